namespace Hornfin.Framework.Platform;

/// <summary>Sign-in answer as the game reads it: <see cref="mType"/> 1 or 2 is a signed-in user.</summary>
public sealed class KXUserData : NativeRecord
{
    public string mNickName = "";
    public string mUid = "";
    public CallBackStatus mType;
}

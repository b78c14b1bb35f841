namespace Hornfin.Framework.Platform;

/// <summary>Sign-in answer as the bridge reads it.</summary>
public sealed class NetLoginData : NativeRecord
{
    public CallBackStatus mState;
    public string openid = "";
    public string name = "";
}

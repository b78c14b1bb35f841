namespace Hornfin.Framework.Platform;

/// <summary>
/// The desktop's sign-in answer: one record that reads alike as the bridge's <see cref="NetLoginData"/> (its
/// <c>mState</c>) and as the game's <see cref="KXUserData"/> (its <c>mType</c>), so both layers see the same outcome.
/// </summary>
public sealed class DesktopLoginAnswer : NativeRecord
{
    public CallBackStatus mState;
    public CallBackStatus mType;
    public string openid = "";
    public string name = "";
    public string mUid = "";
    public string mNickName = "";

    public static DesktopLoginAnswer For(string deviceId, GameServiceUser? user)
    {
        // A failed sign-in reads as "not signed in" (0), so a later screen asks again.
        var status = user != null ? CallBackStatus.CALL_SUCCESS : CallBackStatus.CALL_ERROR;
        return new DesktopLoginAnswer
        {
            mState = status,
            mType = status,
            openid = deviceId,
            mUid = user?.Uid ?? "",
            mNickName = user?.NickName ?? "",
            name = user?.NickName ?? "",
        };
    }
}

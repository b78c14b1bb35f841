namespace Hornfin.Framework.Config;

/// <summary>The build record shipped with the game (and answered by the server); JSON keys are the field names.</summary>
public sealed class BuildInfo
{
    public string mGameVersion = string.Empty;
    public int mInternalGameVersion;
    public string mResourceVersionName = string.Empty;
    public string mCheckVersionUrl = string.Empty;
    public string mCheckVersionIosUrl = string.Empty;
    public string mCheckVersionAndroidUrl = string.Empty;
    public string mStandaloneAppUrl = string.Empty;
    public string mIosAppUrl = string.Empty;

    /// <summary>1: the installed game must be replaced.</summary>
    public int mStronger;

    /// <summary>1: store-review mode, no remote update.</summary>
    public int mShenhe;

    public string mAndroidAppUrl = string.Empty;
    public string mEND_OF_JSON = string.Empty;
}

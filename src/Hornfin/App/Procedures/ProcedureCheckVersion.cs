/*
 * Drives start-up from the first network check to the point where the resource update or the
 * preload takes over. OnEnter subscribes to the web events and calls CheckNetwork; after that each
 * reply handler starts the next stage: build record, version record, version list. Replies come
 * through callbacks, so the handlers test IsCurrent first and drop what arrives after the
 * procedure was left. The stages share RetryTime, and each relies on the record stored by the
 * stage before it. Declining a retry dialog leads through PlayInstalled to the preload.
 */
using System.Globalization;
using Hornfin.Framework.App;
using System.Text;
using System.Text.Json;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Resources.Updates;
using Hornfin.Engine.Web;
using Hornfin.Framework.Net;
using Hornfin.Framework.Platform;
using Hornfin.Framework.Util;

namespace Hornfin.App.Procedures;

/// <summary>
/// Asks the game server for the build record, honours a forced application update or review mode, fetches the
/// version record and brings the version list up to date; then the resource update (or, in package and review
/// mode, the preload) follows. Three automatic retries per stage, then a dialog.
/// </summary>
public sealed class ProcedureCheckVersion : ProcedureBase
{
    /// <summary>
    /// In this class only the unparsable-record check reads this limit. The other failure handlers
    /// compare with a literal 2, which allows the same three retries (counts 0, 1 and 2), so the
    /// limits have to change together.
    /// </summary>
    public const int MaxRetryTime = 3;
    public const string ResourceVersionKey = "ResourceVersion";

    /// <summary>
    /// Static, so it outlives the procedure instance; NetModule.Reset clears it through
    /// ResetStatics. It stays empty until a version record without a forced game update arrives.
    /// </summary>
    private static string mCurResVersion = "";

    private readonly IStartupUi _ui;
    private readonly Func<string, bool> _isReachable;
    /// <summary>
    /// Null from entry until a version record parses; an unparsable reply sets it back to null.
    /// </summary>
    private VersionInfo? m_VersionInfo;
    private BuildInfo? m_BuildInfo;
    private Action<string>? _versionListSuccess;
    private Action<string, string>? _versionListFailure;
    private Engine.Procedures.ProcedureManager? m_procedureOwner;
    private string mCheckVersionUrl = "";
    private bool localNetwork;

    /// <param name="isReachable">Whether the server at a URL can be reached; by default loopback always, else any network.</param>
    public ProcedureCheckVersion(IStartupUi ui, Func<string, bool>? isReachable = null)
    {
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _isReachable = isReachable ?? Reachability.IsReachable;
    }

    /// <summary>The resource version folder of the last version record ("1_0_0_7").</summary>
    public static string CurrentResourceVersion => mCurResVersion;

    /// <summary>
    /// Automatic retries used since the last reset, from 0 to 3. One counter serves every stage, so
    /// a stage that succeeds sets it to 0 to give the next one its full allowance.
    /// </summary>
    public int RetryTime { get; private set; }

    public BuildInfo? BuildInfo => m_BuildInfo;

    public VersionInfo? VersionInfo => m_VersionInfo;

    internal static void ResetStatics() => mCurResVersion = "";

    protected override void OnInit()
    {
        _versionListSuccess = OnUpdateVersionListSuccess;
        _versionListFailure = OnUpdateVersionListFailure;
    }

    protected override void OnEnter()
    {
        m_procedureOwner = Owner;
        m_VersionInfo = null;
        GameEntryBase.WebRequest.WebRequestSuccess += OnWebRequestSuccess;
        GameEntryBase.WebRequest.WebRequestFailure += OnWebRequestFailure;
        CheckNetwork();
    }

    /// <summary>
    /// Removes exactly what OnEnter added. The user-data test could not stop a leftover
    /// subscription from handling a reply twice after a second entry, because the instance is the
    /// same.
    /// </summary>
    protected override void OnLeave(bool isShutdown)
    {
        GameEntryBase.WebRequest.WebRequestSuccess -= OnWebRequestSuccess;
        GameEntryBase.WebRequest.WebRequestFailure -= OnWebRequestFailure;
    }

    private string BuildInfoUrl
    {
        // Worked out at each use, so a retry follows the current debug setting.
        get
        {
            var config = GameEntryBase.KXConfig;
            return config.GetNetConfig(config.IsDebugTestUrl ? "CommoTestUrl" : "CommonUrl");
        }
    }

    /// <summary>
    /// Package mode needs no server and goes straight to the preload. Otherwise confirming the
    /// dialog runs this whole check again, so the player can reconnect and go on.
    /// </summary>
    private void CheckNetwork()
    {
        if (GameEntryBase.Resource.ResourceMode == ResourceMode.Package)
        {
            GameEntryBase.Resource.InitResources(GoToPreload);
            return;
        }
        localNetwork = _isReachable(BuildInfoUrl);
        if (localNetwork) RequestBuildInfo();
        else _ui.ShowConfirm(StartupDialog.NoNetwork, CheckNetwork, PlayInstalled);
    }

    private void GoToPreload()
    {
        // Runs as a callback once the resources are set up; by then another procedure may be
        // current, and this one must not change the state.
        if (IsCurrent) ChangeState<ProcedurePreload>();
    }

    // The player declined to wait for the server: the game starts on what it has.
    private void PlayInstalled() => InstalledResources.Use(GoToPreload);

    private void RequestBuildInfo()
    {
        Fire(UpdateResourceEventType.UpdateBuildInfo);
        var request = new NetData("hotter", null, OnBuildInfo, queue: false, asyn: true, isToJson: true) { UrlStr = BuildInfoUrl };
        CommandHandler.Instance.AddCommand(request);
    }

    private void OnBuildInfo(CallBackStatus status, object? data)
    {
        if (!IsCurrent) return;
        // A success whose data is no build record counts as a failed attempt.
        if (status == CallBackStatus.CALL_SUCCESS && data is BuildInfo record)
        {
            RetryTime = 0;
            m_BuildInfo = record;
            GameEntryBase.Setting.SetInt(ResourceVersionKey, record.mInternalGameVersion);
            GameEntryBase.Setting.Save();
            OnBuildInfoReady(record);
            return;
        }
        KXDebug.LogWarning("获取配置失败");
        if (RetryTime <= 2)
        {
            RetryTime++;
            RequestBuildInfo();
            return;
        }
        // Reached at the fourth failure in a row: the first request and three retries. The reset
        // comes before the dialog, so confirming it starts a new round of four.
        RetryTime = 0;
        _ui.ShowConfirm(StartupDialog.BuildInfoFailed, RequestBuildInfo, PlayInstalled);
    }

    /// <summary>
    /// The order matters: a forced update wins over review mode when both flags are 1. Its dialog
    /// has no cancel answer, so the player cannot pass it by and play on.
    /// </summary>
    private void OnBuildInfoReady(BuildInfo record)
    {
        KXDebug.LogWarning("获取配置成功:" + record.mCheckVersionUrl);
        if (record.mStronger == 1)
        {
            _ui.ShowConfirm(StartupDialog.ForceUpdate, DownloadApp, null);
            return;
        }
        if (record.mShenhe == 1)
        {
            // Review builds run on what they ship: no updated copy is read.
            GameEntryBase.Resource.UsePackageOnly();
            GameEntryBase.Resource.InitResources(GoToPreload);
            return;
        }
        FetchVersionInfo();
    }

    private void FetchVersionInfo()
    {
        Fire(UpdateResourceEventType.UpdateResourceFile);
        var record = m_BuildInfo!;
        mCheckVersionUrl = OperatingSystem.IsAndroid() && record.mAndroidAppUrl.Length > 0 ? record.mCheckVersionAndroidUrl
            : OperatingSystem.IsIOS() && record.mIosAppUrl.Length > 0 ? record.mCheckVersionIosUrl
            : record.mCheckVersionUrl;
        // The web events are raised for other requests too; passing this instance as user data
        // lets the handlers pick out their own reply.
        GameEntryBase.WebRequest.AddWebRequest(mCheckVersionUrl, this);
    }

    private void OnWebRequestSuccess(WebRequestSuccess e)
    {
        if (!ReferenceEquals(e.UserData, this) || !IsCurrent) return;
        m_VersionInfo = ParseVersionInfo(e.Bytes);
        if (m_VersionInfo is null)
        {
            KXDebug.LogError("Parse VersionInfo failure.");
            // Failed downloads and unparsable replies draw on the same count: two failed downloads
            // and one bad reply use up all three retries.
            if (RetryTime < MaxRetryTime)
            {
                RetryTime++;
                FetchVersionInfo();
                return;
            }
            RetryTime = 0;
            _ui.ShowConfirm(StartupDialog.VersionInfoUnparsable, FetchVersionInfo, PlayInstalled);
            return;
        }
        RetryTime = 0;
        var config = GameEntryBase.KXConfig;
        var version = m_VersionInfo;
        KXDebug.Log(string.Format(CultureInfo.InvariantCulture, "Latest game version is '{0}', local game version is '{1}', local kx version is '{2}'.",
            version.LatestGameVersion, config.VersionName, typeof(GameEntryBase).Assembly.GetName().Version));
        // Unlike the build record's forced update, this one opens the download without asking, and
        // the chain stops here.
        if (version.ForceGameUpdate)
        {
            DownloadApp();
            return;
        }
        // The folder name goes into the prefix, and the prefix must be set before CheckVersionList
        // can start a download.
        mCurResVersion = ResourceVersionNames.ResourceVersionName(config.VersionName, version.InternalResourceVersion);
        GameEntryBase.ResourceUpdate.UpdatePrefixUri =
            ResourceVersionNames.UpdatePrefixUri(version.GameUpdateUrl, mCurResVersion, ResourceVersionNames.PlatformFolder());
        CheckVersionList();
    }

    private void OnWebRequestFailure(WebRequestFailure e)
    {
        if (!ReferenceEquals(e.UserData, this) || !IsCurrent) return;
        KXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Check version failure, error message '{0}'.", e.ErrorMessage));
        if (RetryTime <= 2)
        {
            RetryTime++;
            FetchVersionInfo();
            return;
        }
        // The count stays at its limit: after the player's retry a further failure asks again at once.
        _ui.ShowConfirm(StartupDialog.VersionInfoFailed, FetchVersionInfo, PlayInstalled);
    }

    private void CheckVersionList()
    {
        Fire(UpdateResourceEventType.CheckResourceFile);
        var updater = GameEntryBase.ResourceUpdate;
        var version = m_VersionInfo!;
        if (updater.CheckVersionList(version.InternalResourceVersion) == CheckVersionListResult.Updated)
        {
            ChangeState<ProcedureUpdateResource>();
            return;
        }
        updater.UpdateVersionList(version.VersionListLength, version.VersionListHashCode, version.VersionListZipLength, version.VersionListZipHashCode,
            _versionListSuccess!, _versionListFailure!);
    }

    private void OnUpdateVersionListSuccess(string uri)
    {
        if (!IsCurrent) return;
        KXDebug.Log(string.Format(CultureInfo.InvariantCulture, "Update latest version list from '{0}' success.", uri));
        ChangeState<ProcedureUpdateResource>();
    }

    private void OnUpdateVersionListFailure(string uri, string error)
    {
        if (!IsCurrent) return;
        KXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Update latest version list from '{0}' failure, error message '{1}'.", uri, error));
        if (RetryTime <= 2)
        {
            RetryTime++;
            // Goes back through the comparison rather than straight to the download, so a list
            // that has become current is accepted.
            CheckVersionList();
            return;
        }
        RetryTime = 0;
        _ui.ShowConfirm(StartupDialog.VersionListFailed, CheckVersionList, PlayInstalled);
    }

    /// <summary>
    /// The server's record is asked first; the built-in one serves only when that gives no address.
    /// </summary>
    private void DownloadApp()
    {
        var url = AppUrl(m_BuildInfo);
        if (url.Length == 0) url = AppUrl(GameEntry.BuiltinData.BuildInfo);
        _ui.OpenUrl(url);
        KXDebug.LogError("DownloadApp:" + url);
        GameEntryBase.Platform.DownloadApp(url);
    }

    /// <summary>
    /// An empty result means no address, also for a null record, and makes DownloadApp try its
    /// fallback.
    /// </summary>
    private static string AppUrl(BuildInfo? record)
    {
        if (record is null) return "";
        if (OperatingSystem.IsAndroid() && record.mAndroidAppUrl.Length > 0) return record.mAndroidAppUrl;
        if (OperatingSystem.IsIOS() && record.mIosAppUrl.Length > 0) return record.mIosAppUrl;
        return record.mStandaloneAppUrl;
    }

    /// <summary>
    /// Malformed JSON and the JSON literal null both give null, so the caller has one failure case
    /// to retry. Other exceptions pass through.
    /// </summary>
    private static VersionInfo? ParseVersionInfo(byte[] bytes)
    {
        try
        {
            return JsonSerializer.Deserialize<VersionInfo>(Encoding.UTF8.GetString(bytes));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return null;
        }
    }

    private void Fire(UpdateResourceEventType type) => UpdateResourceEventArgs.Fire(this, type);
}

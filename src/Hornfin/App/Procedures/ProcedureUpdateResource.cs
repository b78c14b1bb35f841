/*
 * Brings the installed resources up to the version list before the preload. Entering subscribes to
 * the updater's events and starts a check; its result either finishes at once or leads, perhaps
 * after a dialog, to the download of the "Base" group and then the "Music" group. Two kinds of
 * signal come back: group callbacks decide the next step, while per-resource events only keep the
 * byte list behind the progress display. The callbacks never change state on success; they set a
 * flag that the next update reads to move on.
 */
using System.Globalization;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Resources.Updates;
using Hornfin.Framework.Util;

namespace Hornfin.App.Procedures;

/// <summary>
/// Checks which resources differ from the version list, asks before a download larger than 2 MiB, downloads
/// group "Base" and then "Music" with progress, and goes on to the preload. A failed group starts again with
/// "Base" three times, then the player is asked.
/// </summary>
public sealed class ProcedureUpdateResource : ProcedureBase
{
    public const int MaxRetryTime = 3;
    /// <summary>
    /// 2,097,152 bytes, compared with the zipped total: a download of exactly this size starts
    /// unasked, one byte more brings up the dialog.
    /// </summary>
    public const long AskAboveBytes = 2 * 1024 * 1024;
    public const string BaseGroup = "Base";
    public const string MusicGroup = "Music";

    private readonly IStartupUi _ui;
    /// <summary>
    /// One entry per resource seen so far, finished ones included, so that the sum of their lengths
    /// is the overall progress.
    /// </summary>
    private readonly List<UpdateLengthData> m_UpdateLengthData = new();
    /// <summary>
    /// Set when nothing needs updating or when "Music" has succeeded; OnUpdate acts on it.
    /// </summary>
    private bool m_UpdateAllComplete;
    private int m_UpdateCount;
    private long m_UpdateTotalZipLength;
    private int m_UpdateSuccessCount;
    private IUpdateResourceProgress? m_UpdateResourceForm;

    public ProcedureUpdateResource(IStartupUi ui)
    {
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
    }

    /// <summary>
    /// Automatic restarts since the player was last asked. Both groups share the count, and a
    /// success of "Base" does not clear it: two failures of "Base" leave one restart for "Music".
    /// </summary>
    public int RetryTime { get; private set; }

    private static ResourceUpdater Updater => GameEntryBase.ResourceUpdate;

    protected override void OnEnter()
    {
        // Cleared here because these fields outlive one visit: a flag left set would skip the
        // update on the next entry.
        m_UpdateAllComplete = false;
        m_UpdateCount = 0;
        m_UpdateTotalZipLength = 0;
        m_UpdateSuccessCount = 0;
        m_UpdateLengthData.Clear();
        m_UpdateResourceForm = null;
        // Subscribed before the check starts and removed again in OnLeave; without that pairing a
        // second entry would handle each event twice.
        Updater.ResourceUpdateStart += OnResourceUpdateStart;
        Updater.ResourceUpdateChanged += OnResourceUpdateChanged;
        Updater.ResourceUpdateSuccess += OnResourceUpdateSuccess;
        Updater.ResourceUpdateFailure += OnResourceUpdateFailure;
        UpdateResourceEventArgs.Fire(this, UpdateResourceEventType.UpdateResource);
        // The check may delete updated files the new list no longer matches.
        InstalledResources.UpdateBegins();
        Updater.CheckResources(OnCheckResourcesComplete);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (!m_UpdateAllComplete) return;
        // Recorded only once all is in, with the version number the version check fetched, or 0
        // when it holds none.
        InstalledResources.UpdateComplete(GameEntryBase.Procedure.GetProcedure<ProcedureCheckVersion>().VersionInfo?.InternalResourceVersion ?? 0);
        ChangeState<ProcedurePreload>();
    }

    protected override void OnLeave(bool isShutdown)
    {
        m_UpdateResourceForm?.Close();
        m_UpdateResourceForm = null;
        Updater.ResourceUpdateStart -= OnResourceUpdateStart;
        Updater.ResourceUpdateChanged -= OnResourceUpdateChanged;
        Updater.ResourceUpdateSuccess -= OnResourceUpdateSuccess;
        Updater.ResourceUpdateFailure -= OnResourceUpdateFailure;
    }

    private void OnCheckResourcesComplete(ResourceCheckResult result)
    {
        // Leaving does not cancel a check under way, so a late result must not start a download.
        if (!IsCurrent) return;
        KXDebug.Log(string.Format(CultureInfo.InvariantCulture, "Check resources complete, '{0}' resources need to update, zip length is '{1}', unzip length is '{2}'.",
            result.UpdateCount, result.UpdateTotalZipLength, result.UpdateTotalLength));
        m_UpdateCount = result.UpdateCount;
        m_UpdateTotalZipLength = result.UpdateTotalZipLength;
        if (m_UpdateCount <= 0)
        {
            m_UpdateAllComplete = true;
            return;
        }
        if (m_UpdateTotalZipLength <= AskAboveBytes) StartUpdateResources();
        else _ui.ShowConfirm(StartupDialog.LargeDownload, StartUpdateResources, null);
    }

    private void StartUpdateResources()
    {
        // Restarts come through here too and keep the form that is already open.
        m_UpdateResourceForm ??= _ui.OpenProgress();
        KXDebug.Log("Start update resource group 'Base' ...");
        Updater.UpdateResources(BaseGroup, OnUpdateResourcesComplete);
    }

    private void OnUpdateResourcesComplete(string group, bool success)
    {
        if (!IsCurrent) return;
        if (success)
        {
            if (group == BaseGroup)
            {
                KXDebug.Log("Update resource group 'Base' complete with no errors.");
                KXDebug.Log("Start update resource group 'Music' ...");
                Updater.UpdateResources(MusicGroup, OnUpdateResourcesComplete);
                return;
            }
            KXDebug.Log("Update other resources complete with no errors.");
            m_UpdateAllComplete = true;
            return;
        }
        KXDebug.LogError(group == BaseGroup ? "Update resource group 'Base' complete with errors." : "Update other resources complete with errors.");
        // Counts 0, 1 and 2 restart by themselves; the fourth failure in a row finds 3 and asks
        // the player. Clearing the count first gives a confirmed retry three more automatic
        // restarts.
        if (RetryTime <= 2)
        {
            RetryTime++;
            StartUpdateResources();
            return;
        }
        RetryTime = 0;
        _ui.ShowConfirm(StartupDialog.ResourceUpdateFailed, StartUpdateResources, PlayInstalled);
    }

    // Part of the new files are in: only the package is sure to fit together.
    private void PlayInstalled() => InstalledResources.Use(() =>
    {
        // The switch runs as a callback, by which time another procedure may be current.
        if (IsCurrent) ChangeState<ProcedurePreload>();
    });

    private void OnResourceUpdateStart(ResourceUpdateStart e)
    {
        if (Find(e.Name) is { } known)
        {
            KXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' is invalid.", e.Name));
            // A resource that starts again counts from zero, so its earlier bytes are not added
            // twice.
            known.Length = 0;
        }
        else
        {
            m_UpdateLengthData.Add(new UpdateLengthData(e.Name));
        }
        RefreshProgress();
    }

    private void OnResourceUpdateChanged(ResourceUpdateChanged e)
    {
        if (Find(e.Name) is { } data) data.Length = e.CurrentLength;
        else KXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' is invalid.", e.Name));
        RefreshProgress();
    }

    private void OnResourceUpdateSuccess(ResourceUpdateSuccess e)
    {
        KXDebug.Log(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' success.", e.Name));
        // The zipped size, because the sum is measured against the zipped total.
        if (Find(e.Name) is { } data) data.Length = e.ZipLength;
        else KXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' is invalid.", e.Name));
        m_UpdateSuccessCount++;
        RefreshProgress();
    }

    private void OnResourceUpdateFailure(ResourceUpdateFailure e)
    {
        var line = string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' failure from '{1}' with error message '{2}', retry count '{3}'.",
            e.Name, e.DownloadUri, e.ErrorMessage, e.RetryCount);
        // Before the last attempt the entry is dropped, taking its partial bytes out of the sum; a
        // new start adds it afresh.
        if (e.RetryCount >= e.TotalRetryCount)
        {
            KXDebug.LogError(line);
        }
        else
        {
            KXDebug.Log(line);
            if (Find(e.Name) is { } data) m_UpdateLengthData.Remove(data);
            else KXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' is invalid.", e.Name));
        }
        RefreshProgress();
    }

    private void RefreshProgress()
    {
        long current = 0;
        foreach (var data in m_UpdateLengthData) current += data.Length;
        // With 1,000,000 and 2,000,000 bytes in of 4,000,000 this gives 0.75; a total of zero
        // counts as complete instead of dividing by zero.
        var progress = m_UpdateTotalZipLength > 0 ? (float)current / m_UpdateTotalZipLength : 1f;
        var description = GameEntryBase.Localization.GetString("UpdateResource.Tips", m_UpdateSuccessCount, m_UpdateCount,
            StringUtils.GetLengthString(current), StringUtils.GetLengthString(m_UpdateTotalZipLength), progress,
            StringUtils.GetLengthString((long)GameEntryBase.Download.CurrentSpeed));
        m_UpdateResourceForm?.SetProgress(progress, description);
    }

    private UpdateLengthData? Find(string name) => m_UpdateLengthData.Find(d => d.Name == name);

    /// <summary>Bytes so far of one resource.</summary>
    private sealed class UpdateLengthData(string name)
    {
        public string Name { get; } = name;
        public int Length { get; set; }
    }
}

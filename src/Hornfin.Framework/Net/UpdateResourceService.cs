/*
 * Runs a queue of resource group downloads over the shared ResourceUpdater and passes its events
 * on to callbacks kept by group name. UpdateResources adds names and callbacks, then StartNext
 * hands the first waiting group to the updater. Start and change events update the byte counts and
 * are answered at once, while OnGroupComplete reports the end, drops the group's callbacks and
 * starts the next group. The updater's events are attached when a request finds the queue empty
 * and detached when a group ends with nothing left waiting.
 */
using System.Globalization;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Resources.Updates;
using Hornfin.Framework.Platform;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Net;

/// <summary>
/// Downloads named resource groups on demand, one group at a time, and tells every caller of a group about the
/// start, progress and end of its resources. New groups queue behind the running one.
/// </summary>
public sealed class UpdateResourceService : KXInstance<UpdateResourceService>
{
    private readonly List<string> mUpdateGroupData = new();
    private readonly List<UpdateData> mUpdateData = new();
    /// <summary>
    /// Callbacks by group name, kept until OnGroupComplete removes the group. One passed with two
    /// groups is stored under both, so it hears an end for each.
    /// </summary>
    private readonly Dictionary<string, List<Action<CallBackStatus, long, long, string?>>> mCallBackActions = new();
    private string mCurUpdateGroupName = "";
    /// <summary>
    /// Compressed size of the resource last added by OnStart, not a sum over the group.
    /// </summary>
    private long mTotalLength;
    private long mCurLength;

    private UpdateResourceService()
    {
    }

    private static ResourceUpdater Updater => GameEntryBase.ResourceUpdate;

    /// <summary>Groups waiting or in progress; the first is the current one.</summary>
    public IReadOnlyList<string> WaitingGroups => mUpdateGroupData;

    public void UpdateResources(IReadOnlyList<string> resourceGroupName, Action<CallBackStatus, long, long, string?>? callBack)
    {
        ArgumentNullException.ThrowIfNull(resourceGroupName);
        if (mUpdateGroupData.Count == 0)
        {
            // The handlers go on before StartNext calls the updater, otherwise a start event
            // raised during that call would be missed.
            Subscribe();
            mCurLength = 0;
            mTotalLength = 0;
            mCurUpdateGroupName = "";
            mUpdateData.Clear();
        }
        var appended = false;
        foreach (var name in resourceGroupName)
        {
            KXDebug.Log(name);
            // A group already waiting or running keeps its place, and the new callback still joins
            // it below.
            if (!mUpdateGroupData.Contains(name))
            {
                mUpdateGroupData.Add(name);
                appended = true;
            }
            if (callBack is null) continue;
            if (!mCallBackActions.TryGetValue(name, out var callbacks)) mCallBackActions[name] = callbacks = new();
            callbacks.Add(callBack);
        }
        if (!appended)
        {
            KXDebug.LogError("no res ！");
            return;
        }
        StartNext();
    }

    private void StartNext()
    {
        // Leaves a running group alone. With A running, a request for B makes the queue A, B and
        // returns here; when A ends, it is removed and B starts.
        if (mUpdateGroupData.Count == 0 || mUpdateGroupData[0] == mCurUpdateGroupName) return;
        // Set before the updater is called, because OnStart takes the group of each resource from
        // this field.
        mCurUpdateGroupName = mUpdateGroupData[0];
        Updater.UpdateResources(mCurUpdateGroupName, OnGroupComplete);
    }

    private void OnGroupComplete(string group, bool success)
    {
        KXDebug.Log("Update resources " + group + " complete.");
        mUpdateGroupData.Remove(group);
        mCurUpdateGroupName = "";
        if (success) KXDebug.Log("Update other resources complete with no errors.");
        Answer(group, success ? CallBackStatus.CALL_SUCCESS : CallBackStatus.CALL_FALIED, group);
        if (!success) KXDebug.LogError("Update other resources complete with errors.");
        mCallBackActions.Remove(group);
        if (mUpdateGroupData.Count > 0)
        {
            StartNext();
            return;
        }
        Unsubscribe();
        mUpdateData.Clear();
    }

    private void Answer(string group, CallBackStatus status, string? name)
    {
        if (!mCallBackActions.TryGetValue(group, out var callbacks)) return;
        // Iterates over a copy, since a callback may call UpdateResources and add to this same
        // list, which would break the loop. Each exception is logged so the remaining callbacks
        // still run.
        foreach (var callback in callbacks.ToArray())
        {
            try { callback(status, mCurLength, mTotalLength, name); }
            catch (Exception e) { KXDebug.Error(e.GetType().Name + ": " + e.Message, e.StackTrace); }
        }
    }

    private void Subscribe()
    {
        Updater.ResourceUpdateStart += OnStart;
        Updater.ResourceUpdateChanged += OnChanged;
        Updater.ResourceUpdateSuccess += OnSuccess;
        Updater.ResourceUpdateFailure += OnFailure;
    }

    private void Unsubscribe()
    {
        Updater.ResourceUpdateStart -= OnStart;
        Updater.ResourceUpdateChanged -= OnChanged;
        Updater.ResourceUpdateSuccess -= OnSuccess;
        Updater.ResourceUpdateFailure -= OnFailure;
    }

    private void OnStart(ResourceUpdateStart e)
    {
        if (Find(e.Name) is { } known)
        {
            KXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' is invalid.", e.Name));
            known.Length = 0;
            return;
        }
        KXDebug.Log("Update resource '" + e.Name + "' start.");
        mCurLength = 0;
        mTotalLength = e.ZipLength;
        // Events come only from the running group, so that is the resource's group.
        var group = mCurUpdateGroupName;
        KXDebug.Log("groupName=" + group);
        mUpdateData.Add(new UpdateData(e.Name, group, e.ZipLength));
        Answer(group, CallBackStatus.CALL_START, e.Name);
    }

    private void OnChanged(ResourceUpdateChanged e)
    {
        if (Find(e.Name) is not { } data)
        {
            KXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' is invalid.", e.Name));
            return;
        }
        data.Length = e.CurrentLength;
        mCurLength = e.CurrentLength;
        Answer(data.GroupName, CallBackStatus.CALL_UPDATE, e.Name);
    }

    /// <summary>
    /// Only records the final length. Callers get CALL_SUCCESS from OnGroupComplete, once for the
    /// group, not once per resource.
    /// </summary>
    private void OnSuccess(ResourceUpdateSuccess e)
    {
        KXDebug.Log(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' success.", e.Name));
        if (Find(e.Name) is not { } data)
        {
            KXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' is invalid.", e.Name));
            return;
        }
        data.Length = e.ZipLength;
        KXDebug.Log(string.Format(CultureInfo.InvariantCulture, "Success={0}={1}", e.Name, e.ZipLength));
    }

    private void OnFailure(ResourceUpdateFailure e)
    {
        var line = string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' failure from '{1}' with error message '{2}', retry count '{3}'.",
            e.Name, e.DownloadUri, e.ErrorMessage, e.RetryCount);
        if (e.RetryCount >= e.TotalRetryCount)
        {
            KXDebug.LogError(line);
            return;
        }
        KXDebug.Log(line);
        // Dropping the entry lets a repeated start count as new and be answered with CALL_START.
        // With a total of 3, failures at counts 0 to 2 come here, and one at 3 only logs the
        // error.
        if (Find(e.Name) is { } data) mUpdateData.Remove(data);
        else KXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Update failure resource '{0}' is invalid.", e.Name));
    }

    private UpdateData? Find(string name) => mUpdateData.Find(d => d.Name == name);
}

/*
 * Works through a queue of groups on the main thread. UpdateResources only enqueues a job;
 * UpdateGroup, run each frame, starts the head job's next entry or polls the running fetch and
 * hands its outcome to Succeed or Fail. Both clear _current, and Fail may set it again at once for
 * a retry. A job leaves the queue, and its callback runs, once it has no entries left. Frame
 * numbers keep a job from starting, and a fetch from being polled, in the frame that created it.
 */
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Resources.Updates;

// Downloading the needed resources of a group, one at a time, each with its retries.
public sealed partial class ResourceUpdater
{
    private readonly Queue<GroupJob> _groups = new();
    private Download? _current;

    /// <summary>True while a group is waiting or downloading.</summary>
    public bool IsUpdating => _groups.Count > 0;

    /// <summary>
    /// Downloads the resources of <paramref name="groupName"/> that the last check found needed; groups asked for
    /// while one runs wait their turn. <paramref name="completed"/> gets the group and whether every resource arrived.
    /// </summary>
    public void UpdateResources(string groupName, Action<string, bool> completed)
    {
        ArgumentNullException.ThrowIfNull(groupName);
        ArgumentNullException.ThrowIfNull(completed);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Filled now, so later changes to _needed do not alter this job. When nothing is needed
        // the queue is empty and the job completes with true in a later frame.
        var left = new Queue<VersionListEntry>(_needed.Values.Where(e => e.InGroup(groupName)).OrderBy(e => e.Name, StringComparer.Ordinal));
        _groups.Enqueue(new GroupJob(groupName, completed, left, _clock.FrameCount));
    }

    private void UpdateGroup(EngineClock clock)
    {
        while (_current is null && _groups.TryPeek(out var job))
        {
            if (job.Frame >= clock.FrameCount) return;
            if (job.Left.TryDequeue(out var entry))
            {
                Start(new Download(job, entry), clock);
                return;
            }
            // Dequeued before the callback, so IsUpdating no longer counts this job; a group asked
            // for in the callback carries the current frame and waits for the next.
            _groups.Dequeue();
            Complete(job);
        }
        if (_current is not { } download || download.Fetch!.StartFrame >= clock.FrameCount) return;
        var fetch = download.Fetch;
        var entryName = download.Entry.Name;
        var length = fetch.CurrentLength;
        // TimedOut below stores the new length in ReportedLength, so this comparison has to come
        // first or the progress would go unreported.
        if (length != fetch.ReportedLength)
        {
            Raise(ResourceUpdateChanged, new ResourceUpdateChanged(entryName, fetch.Uri, (int)length, download.Entry.ZipLength));
        }
        if (fetch.Completed)
        {
            if (fetch.Result is not null) Succeed(download);
            else Fail(download, fetch.Error, clock);
        }
        else if (TimedOut(fetch, clock))
        {
            // Cancelled before Fail, because a retry there replaces download.Fetch and the old
            // fetch would keep running.
            fetch.Cancel.Cancel();
            Fail(download, NoDataMessage(), clock);
        }
    }

    private void Complete(GroupJob job) => Run(() => job.Completed(job.Group, !job.Failed));

    private void Start(Download download, EngineClock clock)
    {
        _current = download;
        download.Attempts++;
        var entry = download.Entry;
        var fetch = new VerifiedFetch(RemoteUri(entry.Name), new ExpectedFile(entry.Length, entry.HashCode, entry.ZipLength, entry.ZipHashCode),
            clock.RealTimeSinceStartup, clock.FrameCount);
        download.Fetch = fetch;
        var target = ResourceNames.Resolve(ReadWriteRoot, entry.Name, out _)!;
        Raise(ResourceUpdateStart, new ResourceUpdateStart(entry.Name, fetch.Uri, 0, entry.ZipLength));
        // Not awaited, since UpdateGroup polls the fetch. Place runs before Result is set, so a
        // failed write goes through Fail like a broken download.
        _ = fetch.RunAsync(_client, _received, bytes => Place(bytes, target));
    }

    private void Succeed(Download download)
    {
        _current = null;
        var entry = download.Entry;
        Remember(entry);
        SaveReadWriteList();
        _needed.Remove(entry.Name);
        Raise(ResourceUpdateSuccess, new ResourceUpdateSuccess(entry.Name, download.Fetch!.Uri, entry.Length, entry.ZipLength));
    }

    private void Fail(Download download, string error, EngineClock clock)
    {
        _current = null;
        // RetryCount counts attempts, with at least one: at 3, the first two failures start the
        // same Download again and the third marks the job failed; at 0, the first failure does.
        // The job's other entries are still downloaded.
        var total = Math.Max(1, RetryCount);
        Raise(ResourceUpdateFailure, new ResourceUpdateFailure(download.Entry.Name, download.Fetch!.Uri, download.Attempts, total, error));
        if (download.Attempts < total) Start(download, clock);
        else download.Job.Failed = true;
    }

    /// <summary>Writes beside the root, flushed, then moves the file to its name (worker thread).</summary>
    private void Place(byte[] bytes, string target)
    {
        Directory.CreateDirectory(IncomingFolder);
        // A fresh name per call keeps a retry from colliding with a cancelled attempt that is
        // still writing.
        var part = Path.Combine(IncomingFolder, Guid.NewGuid().ToString("N") + ".part");
        try
        {
            using (var stream = new FileStream(part, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Move(part, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(part)) File.Delete(part);
        }
    }

    private sealed class GroupJob(string group, Action<string, bool> completed, Queue<VersionListEntry> left, long frame)
    {
        public readonly string Group = group;
        public readonly Action<string, bool> Completed = completed;
        public readonly Queue<VersionListEntry> Left = left;
        public readonly long Frame = frame;
        public bool Failed;
    }

    private sealed class Download(GroupJob job, VersionListEntry entry)
    {
        public readonly GroupJob Job = job;
        public readonly VersionListEntry Entry = entry;
        public VerifiedFetch? Fetch;
        public int Attempts;
    }
}

using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Resources.Updates;

/// <summary>
/// Keeps the read-write resource root up to date with an update server: the version list of the current resource
/// version, which resources differ from it, and downloads by group. Every downloaded file is held to its listed
/// lengths and hashes, written into a folder beside the root and only then moved to its name, so a broken download
/// never replaces anything. Every answer and event comes on the main thread in a later frame.
/// </summary>
public sealed partial class ResourceUpdater : IDisposable
{
    public const string VersionListFileName = "VersionList.json";
    public const string ReadWriteListFileName = "ReadWriteList.json";
    public const string RemoteSuffix = ".gz";
    public const int DefaultRetryCount = 3;
    public const float DefaultTimeoutSeconds = 10f;

    private readonly ResourceManager _resources;
    private readonly HttpClient _client;
    private readonly EngineClock _clock;
    private readonly EngineLog _log;
    private readonly Action<long> _received;
    private readonly IDisposable _frameHandler;
    private readonly string _stateFolder;
    private readonly List<(long Frame, Action Answer)> _answers = new();
    private VersionList? _versionList;
    private VersionList _readWrite = new();
    private (VerifiedFetch Fetch, Action<string> Success, Action<string, string> Failure)? _listFetch;
    private bool _disposed;

    /// <param name="stateFolder">Where the lists and the incoming files live; the read-write root is its "Files".</param>
    /// <param name="received">Counts received bytes into the download speed.</param>
    internal ResourceUpdater(ResourceManager resources, string stateFolder, HttpClient client, FrameLoop loop, EngineLog log, Action<long> received)
    {
        _resources = resources;
        _stateFolder = Path.GetFullPath(stateFolder);
        _client = client;
        _clock = loop.Clock;
        _log = log;
        _received = received;
        _frameHandler = loop.Add(FramePhase.Framework, FrameOrder.Resources + 10, Update);
    }

    public event Action<ResourceUpdateStart>? ResourceUpdateStart;
    public event Action<ResourceUpdateChanged>? ResourceUpdateChanged;
    public event Action<ResourceUpdateSuccess>? ResourceUpdateSuccess;
    public event Action<ResourceUpdateFailure>? ResourceUpdateFailure;

    /// <summary>The read-write root (the resource manager reads it first in updatable mode).</summary>
    public string ReadWriteRoot => Path.Combine(_stateFolder, "Files");

    /// <summary>Where a version's files are served: the version list and each resource with ".gz" appended.</summary>
    public string UpdatePrefixUri { get; set; } = "";

    /// <summary>Attempts per resource before it is given up.</summary>
    public int RetryCount { get; set; } = DefaultRetryCount;

    /// <summary>Real seconds without a received byte after which an attempt fails.</summary>
    public float Timeout { get; set; } = DefaultTimeoutSeconds;

    public bool IsUpdatable => _resources.ResourceMode == ResourceMode.Updatable;

    /// <summary>The version list in use, or null before one was read or fetched.</summary>
    public VersionList? VersionList => _versionList;

    private string IncomingFolder => Path.Combine(_stateFolder, "Incoming");

    /// <summary>Whether the stored version list is the one of <paramref name="internalResourceVersion"/>.</summary>
    public CheckVersionListResult CheckVersionList(int internalResourceVersion)
    {
        var path = Path.Combine(_stateFolder, VersionListFileName);
        if (!File.Exists(path)) return CheckVersionListResult.NeedUpdate;
        try
        {
            var list = Sanitize(VersionList.Parse(File.ReadAllBytes(path), path));
            if (list.InternalResourceVersion != internalResourceVersion) return CheckVersionListResult.NeedUpdate;
            _versionList = list;
            return CheckVersionListResult.Updated;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Stored version list is unreadable and will be fetched again: {e.Message}");
            return CheckVersionListResult.NeedUpdate;
        }
    }

    /// <summary>Fetches the version list from <see cref="UpdatePrefixUri"/>, held to the four values of the version record.</summary>
    public void UpdateVersionList(int length, int hashCode, int zipLength, int zipHashCode, Action<string> success, Action<string, string> failure)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(failure);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var uri = RemoteUri(VersionListFileName);
        if (_listFetch is not null)
        {
            Answer(() => failure(uri, "The version list is already being updated."));
            return;
        }
        var fetch = new VerifiedFetch(uri, new ExpectedFile(length, hashCode, zipLength, zipHashCode), _clock.RealTimeSinceStartup, _clock.FrameCount);
        _listFetch = (fetch, success, failure);
        _ = fetch.RunAsync(_client, _received, bytes =>
        {
            // Parse before storing: a list that does not read must not replace a good one.
            VersionList.Parse(bytes, uri);
            AtomicFile.WriteAllBytes(Path.Combine(_stateFolder, VersionListFileName), bytes);
        });
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _frameHandler.Dispose();
        _listFetch?.Fetch.Cancel.Cancel();
        _current?.Fetch?.Cancel.Cancel();
        _answers.Clear();
    }

    private string RemoteUri(string name)
    {
        var prefix = UpdatePrefixUri.Replace('\\', '/').TrimEnd('/');
        var escaped = string.Join('/', name.Split('/').Select(System.Uri.EscapeDataString));
        return prefix + "/" + escaped + RemoteSuffix;
    }

    /// <summary>Drops (and logs) entries that could leave the root or are not data, and repeated names.</summary>
    private VersionList Sanitize(VersionList list)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        list.Resources.RemoveAll(entry =>
        {
            if (ResourceNames.Resolve(ReadWriteRoot, entry.Name, out var error) is null)
            {
                _log.Error($"Version list entry refused: {error}");
                return true;
            }
            if (!seen.Add(entry.Name))
            {
                _log.Warning($"Version list names resource '{entry.Name}' twice; the first entry is kept.");
                return true;
            }
            return false;
        });
        return list;
    }

    private void Answer(Action answer) => _answers.Add((_clock.FrameCount, answer));

    private void Update(EngineClock clock)
    {
        // A lambda here would capture the clock and allocate every frame.
        if (_answers.Count > 0) DeliverAnswers(clock.FrameCount);
        UpdateListFetch(clock);
        UpdateGroup(clock);
    }

    private void DeliverAnswers(long frame)
    {
        var due = _answers.FindAll(a => a.Frame < frame);
        _answers.RemoveAll(a => a.Frame < frame);
        foreach (var (_, answer) in due) Run(answer);
    }

    private void UpdateListFetch(EngineClock clock)
    {
        if (_listFetch is null || _listFetch.Value.Fetch.StartFrame >= clock.FrameCount) return;
        var fetch = _listFetch.Value.Fetch;
        if (!fetch.Completed)
        {
            if (!TimedOut(fetch, clock)) return;
            fetch.Cancel.Cancel();
            FinishListFetch(NoDataMessage());
            return;
        }
        FinishListFetch(fetch.Error);
    }

    // Kept apart from the per-frame poll: its closures would allocate on every frame.
    private void FinishListFetch(string error)
    {
        var (fetch, success, failure) = _listFetch!.Value;
        _listFetch = null;
        if (fetch.Completed && fetch.Result is { } bytes)
        {
            _versionList = Sanitize(VersionList.Parse(bytes, fetch.Uri));
            Run(() => success(fetch.Uri));
        }
        else
        {
            Run(() => failure(fetch.Uri, error));
        }
    }

    private bool TimedOut(VerifiedFetch fetch, EngineClock clock)
    {
        var now = clock.RealTimeSinceStartup;
        var length = fetch.CurrentLength;
        if (length != fetch.ReportedLength)
        {
            fetch.ReportedLength = length;
            fetch.LastProgressTime = now;
        }
        return Timeout > 0f && now - fetch.LastProgressTime >= Timeout;
    }

    private string NoDataMessage() => $"No data for {Timeout.ToString(System.Globalization.CultureInfo.InvariantCulture)} seconds.";

    private void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { _log.Exception(e); }
    }

    private void Raise<T>(Action<T>? handlers, T value) => Web.HandlerList.RaiseEach(handlers, value, _log);
}

using Hornfin.Engine.Core;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Resources.Updates;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Sound;
using Hornfin.Engine.Web;

namespace Hornfin.Engine.Hosting;

// Files and devices: the player's settings, the game's resources, sound and web requests.
public sealed partial class EngineHost
{
    /// <summary>The player's persistent settings (settings.json in the data folder).</summary>
    public SettingsStore Settings { get; private set; } = null!;

    /// <summary>Writes the settings at the end of a frame that changed them, off the frame thread.</summary>
    public SaveScheduler Saves { get; private set; } = null!;

    /// <summary>Asynchronous asset loads from the package root.</summary>
    public ResourceManager Resources { get; private set; } = null!;

    /// <summary>Sound groups and playback; silent until the host plugs in an audio device.</summary>
    public SoundManager Sound { get; private set; } = null!;

    /// <summary>HTTP requests; answers arrive on the main thread in a later frame.</summary>
    public WebRequestManager WebRequests { get; private set; } = null!;

    /// <summary>File downloads and the current download speed.</summary>
    public DownloadManager Downloads { get; private set; } = null!;

    /// <summary>The version list and downloads of the read-write resource root (used in updatable mode).</summary>
    public ResourceUpdater ResourceUpdates { get; private set; } = null!;

    /// <summary>Folder of the data directory that holds the updated resources and their lists.</summary>
    public const string UpdatesFolderName = "Updates";

    partial void InitIo()
    {
        Settings = new SettingsStore(Path.Combine(Options.DataDirectory, SettingsStore.FileName), Log);
        Saves = new SaveScheduler(Settings, Loop);
        Resources = new ResourceManager(Options.AssetsRoot, Loop, Log);
        Sound = new SoundManager(Resources, Loop, Log);
        WebRequests = new WebRequestManager(Loop, Log, Options.HttpHandler);
        Downloads = new DownloadManager(Loop, Log, WebRequests.Client);
        ResourceUpdates = new ResourceUpdater(Resources, Path.Combine(Options.DataDirectory, UpdatesFolderName), WebRequests.Client, Loop, Log,
            Downloads.AddReceivedBytes);
        if (Options.UpdatableResources) Resources.UseReadWriteRoot(ResourceUpdates.ReadWriteRoot);
    }

    partial void DisposeIo()
    {
        ResourceUpdates.Dispose();
        Downloads.Dispose();
        WebRequests.Dispose();
        Sound.Dispose();
        Resources.Dispose();
        // A change not yet on disk is written when the engine shuts down normally (not after a crash).
        Saves.Dispose();
    }
}

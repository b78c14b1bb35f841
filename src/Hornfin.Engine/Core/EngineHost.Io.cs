using Hornfin.Engine.Resources;
using Hornfin.Engine.Settings;

namespace Hornfin.Engine.Core;

// Files and devices: the player's settings and the game's resources.
public sealed partial class EngineHost
{
    /// <summary>The player's persistent settings (settings.json in the data folder).</summary>
    public SettingsStore Settings { get; private set; } = null!;

    /// <summary>Asynchronous asset loads from the package root.</summary>
    public ResourceManager Resources { get; private set; } = null!;

    partial void InitIo()
    {
        Settings = new SettingsStore(Path.Combine(Options.DataDirectory, SettingsStore.FileName), Log);
        Resources = new ResourceManager(Options.AssetsRoot, Loop, Log);
    }

    partial void DisposeIo()
    {
        Resources.Dispose();
        // A change nobody saved yet is kept when the engine shuts down normally.
        if (Settings.IsDirty) Settings.Save();
    }
}

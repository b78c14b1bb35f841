using System.Globalization;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Time;

namespace Hornfin.Headless.Replays;

/// <summary>
/// The last <see cref="Kept"/> replays in a folder of the data folder, one file each, named by when they were
/// saved; saving one more removes the oldest. Each file is written atomically.
/// </summary>
public sealed class ReplayStore(string folder, IWallClock clock)
{
    public const int Kept = 20;
    public const string FolderName = "replays";

    public string Folder { get; } = folder;

    /// <summary>Saves a replay and answers its path.</summary>
    public string Save(ReplayRecord record) => Save(record, NextPath());

    /// <summary>The path the next replay saved now would take.</summary>
    public string NextPath()
    {
        var stamp = clock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, $"replay-{stamp}{ReplayFile.Extension}");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"replay-{stamp}-{n}{ReplayFile.Extension}");
        return path;
    }

    /// <summary>Saves a replay at <paramref name="path"/> (one <see cref="NextPath"/> gave) and answers it.</summary>
    public string Save(ReplayRecord record, string path)
    {
        Directory.CreateDirectory(Folder);
        AtomicFile.WriteAllBytes(path, ReplayFile.Write(record));
        var all = List();
        for (var i = Kept; i < all.Count; i++) File.Delete(all[i]);
        return path;
    }

    /// <summary>The saved replays, newest first.</summary>
    public IReadOnlyList<string> List() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, "*" + ReplayFile.Extension).OrderByDescending(Path.GetFileName, StringComparer.Ordinal).ToList()
            : [];
}

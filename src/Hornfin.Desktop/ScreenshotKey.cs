using System.Globalization;
using Hornfin.Engine.Input;
using Hornfin.Engine.Settings;
using Hornfin.App;

namespace Hornfin.Desktop;

/// <summary>
/// The player's screenshot key (F12 unless rebound on the controls page): a press asks for the next drawn frame to
/// be saved into <c>screenshots/</c> of the data folder under the date and time it was taken.
/// </summary>
internal sealed class ScreenshotKey(string dataDirectory)
{
    private Key _key = Key.F12;
    private bool _asked;

    public string Folder { get; } = Path.Combine(dataDirectory, "screenshots");

    public void Reload(SettingsStore settings) => _key = HostedGame.ScreenshotKey(settings);

    public void Read(InputSnapshot input) => _asked |= input.GetKeyDown(_key);

    /// <summary>The file for the frame just drawn, once per press; null when none was asked for.</summary>
    public string? TakeRequest(DateTime now)
    {
        if (!_asked) return null;
        _asked = false;
        return NextFree(Folder, now);
    }

    /// <summary>"Hornfin 2027-01-03 04-40-12.png", with " (2)" and up for more in the same second.</summary>
    internal static string NextFree(string folder, DateTime now)
    {
        var stem = "Hornfin " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}).png");
        return path;
    }
}

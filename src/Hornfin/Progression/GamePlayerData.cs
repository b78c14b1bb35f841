using Hornfin.App;
using Hornfin.Engine.Settings;

namespace Hornfin.Progression;

/// <summary>Flushes the settings file when the game goes to the background, so nothing put there is lost.</summary>
public static class GamePlayerData
{
    internal static void Attach(SettingsStore settings) =>
        GameEntryBase.OnPauseAction += pause => SavePlayerData(settings, pause);

    public static void SavePlayerData(SettingsStore settings, bool pause)
    {
        if (pause) settings.Save();
    }
}

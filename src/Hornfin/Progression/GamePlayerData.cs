using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Settings;

namespace Hornfin.Progression;

/// <summary>Writes everything when the game goes to the background (focus lost), waiting for the write: the player has left.</summary>
public static class GamePlayerData
{
    internal static void Attach(SaveScheduler saves) =>
        GameEntryBase.OnPauseAction += pause => SavePlayerData(saves, pause);

    public static void SavePlayerData(SaveScheduler saves, bool pause)
    {
        if (pause) saves.Flush();
    }
}

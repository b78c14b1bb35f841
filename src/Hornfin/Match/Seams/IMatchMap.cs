using System.Numerics;

namespace Hornfin.Match;

/// <summary>The map presentation: size, skin, item sprites and the boss warning.</summary>
public interface IMatchMap
{
    /// <summary>Resizes the map and its wall to the match's world size.</summary>
    void RefreshSize();

    /// <summary>Changes the background skin; a change is a loading task finished through LoadReady.</summary>
    void ChangeSkin(int mapSkinId);

    /// <summary>Shows the boss warning (and raises "Game_BossWarning").</summary>
    void ShowBossWarning();

    /// <summary>Drops every item sprite.</summary>
    void Clear();

    /// <summary>Makes a sprite for the item and sets its <see cref="PropData.Entity"/>.</summary>
    void ShowProp(PropData prop);

    void MovePropSprite(PropData prop, Vector2 position);

    /// <summary>The item was eaten: its sprite flies to the eater and goes.</summary>
    void FlyProp(PropData prop, FishData eater);
}

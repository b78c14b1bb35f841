/*
 * Test doubles for a fish's body and for the match screens. FakeBody writes each request as a
 * short text in call order, so a test can compare the whole sequence, while FakeScreens keeps the
 * numbers, revive offers and result count it was given.
 */
using System.Numerics;
using Hornfin.Match;

namespace Hornfin.Tests.Match;

/// <summary>A body that records what the rules asked of it.</summary>
internal sealed class FakeBody : IFishBody
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Gives each shown effect its own entity id, counting up from 100. The recorded text holds the
    /// requested effectId instead, so the two are not to be confused.
    /// </summary>
    private int _nextEffect = 100;

    public Vector2 Position { get; set; }
    public float Rotation { get; set; }

    public void RefreshCharge() => Calls.Add("charge");
    public void OnDead() => Calls.Add("dead");
    public void RefreshHead(bool all) => Calls.Add(all ? "heads" : "head");
    public void SetHorn(bool upgrade) => Calls.Add("horn");
    public void BeginGhost() => Calls.Add("ghost");
    public void StartGhostBlink(FishBuffDataBase buff) => Calls.Add("blink");
    public int ShowEffect(int effectId, float scale) { Calls.Add("effect " + effectId); return _nextEffect++; }
    public void HideEffect(int effectEntityId) => Calls.Add("hide effect");
}

/// <summary>Screens that are open and record floating numbers.</summary>
internal sealed class FakeScreens : IMatchScreens
{
    public readonly List<(int Amount, int Kind)> Numbers = new();
    public readonly List<string?> ReviveOffers = new();
    public int Results;

    /// <summary>
    /// Reports an open HUD throughout, whatever the match does.
    /// </summary>
    public bool IsHudOpen => true;
    public void OpenLoadingScreen() { }
    public void OpenTutorialScreen() { }
    public void OpenReviveScreen(string? killerName) => ReviveOffers.Add(killerName);
    public void OpenResultScreen() => Results++;
    public void ShowNumber(int amount, int kind, Vector2 position) => Numbers.Add((amount, kind));
}

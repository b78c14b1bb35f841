using System.Numerics;
using Hornfin.Engine.Effects;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

// What a hit or a kill feels like: camera shake, hit-stop, the kill line, counters that pop, the boss's plate.
public sealed partial class GameForm
{
    public const string KillLineKey = "Game_KillLine";
    public const string KilledByKey = "Game_KilledBy";
    /// <summary>Camera shake on hits and kills, on by default.</summary>
    public const string ScreenShakeSetting = "Setting.ScreenShake";
    private const float HurtShake = 0.35f;
    private const float KillShake = 0.6f;
    private const float ShakeSeconds = 0.3f;

    // On the real clock, so a hit-stop does not freeze it.
    private readonly CameraShake _shake = new();
    private readonly HitStop _hitStop = new();
    private CounterPop[] _pops = [];
    private KillLine? _killLine;
    private BossPlate? _bossPlate;

    public CameraShake Shake => _shake;
    public HitStop HitStop => _hitStop;
    public KillLine? KillLine => _killLine;
    public BossPlate? BossPlate => _bossPlate;

    private void InitFeedback()
    {
        _pops = [new CounterPop(Coin.Node), new CounterPop(Kill.Node), new CounterPop(Survivor.Node)];
        if (Node.Find("KillLine")?.GetComponent<Text>() is { } line) _killLine = new KillLine(line);
        if (Node.Find("BossPlate") is { } plate) _bossPlate = new BossPlate(plate);
    }

    private void OpenFeedback()
    {
        // The minimap opens before the HUD, but it is a panel: it belongs above the labels and crowns.
        var ui = _links.Host.UI;
        if (ui.GetUIForm(UIFormId.MiniMapForm) is { } minimap) ui.RefocusUIForm(minimap.UIForm);
        _shake.Stop();
        foreach (var pop in _pops) pop.Reset();
        _killLine?.Hide();
        _bossPlate?.Node.SetActive(false);
    }

    private void CloseFeedback()
    {
        _hitStop.End(_links.Host.Clock);
        _shake.Stop();
    }

    private void StepFeedback(float dt, float realDt)
    {
        _hitStop.Step(_links.Host.Clock, realDt);
        foreach (var pop in _pops) pop.Step(realDt);
        _killLine?.Step(realDt);
    }

    /// <summary>Before the markers are placed, so labels and arrows shake with the sea.</summary>
    internal void ApplyShake(GameService game, float realDt)
    {
        var offset = _shake.Step(realDt);
        _bossPlate?.Refresh(game);
        if (offset == Vector2.Zero) return;
        var camera = _links.MainCamera().Node;
        camera.LocalPosition += new Vector3(offset, 0f);
    }

    /// <summary>The player's fish lost health (before the floating number, which a setting may hide).</summary>
    internal void OnPlayerHurt() => Kick(HurtShake);

    // The setting is read at each kick, so switching it takes effect in the running match.
    private void Kick(float strength)
    {
        _shake.Enabled = _links.Host.Settings.GetBool(ScreenShakeSetting, true);
        _shake.Kick(strength, ShakeSeconds);
    }

    /// <summary>A fish died: a kill line, shake and hit-stop when the player took part.</summary>
    private void OnFishDead(GameService game, FishData dead)
    {
        var killer = dead.Killer != 0 ? game.GetFishData(dead.Killer) : null;
        if (killer is { IsPlayer: true })
        {
            Kick(KillShake);
            _hitStop.Start(_links.Host.Clock);
            _killLine?.Show(_links.Host.Localization.GetString(KillLineKey, dead.Name ?? string.Empty));
        }
        else if (dead.IsPlayer)
        {
            Kick(KillShake);
            if (killer != null) _killLine?.Show(_links.Host.Localization.GetString(KilledByKey, killer.Name ?? string.Empty));
        }
    }

    private void Pop(int counter, long value)
    {
        if (counter < _pops.Length) _pops[counter].Set(value);
    }
}

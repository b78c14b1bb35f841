using Hornfin.Framework.Util;
using Timer = Hornfin.Framework.Util.Timer;

namespace Hornfin.Match;

/// <summary>
/// What follows the player's death on the real clock: one second of slow motion, then the revive offer
/// 2.5 seconds after the death. Cancelled when the match ends first. The game's match uses the world's
/// real-clock timers; a match of its own (headless) checks the same deadlines every frame.
/// </summary>
internal sealed class PlayerDeathDelays
{
    private const float SlowMotionScale = 0.2f;
    private const float SlowMotionLength = 1f;
    private const float ReviveOfferDelay = 2.5f;

    private double _restoreAt = double.NaN;
    private double _offerAt = double.NaN;
    private string? _killerName;
    private Timer? _restoreTimer;
    private Timer? _offerTimer;

    public void Begin(GameService game, string? killerName)
    {
        Cancel(game);
        game.Clock.TimeScale = SlowMotionScale;
        _killerName = killerName;
        if (game.InGameWorld)
        {
            StartTimers(game);
            return;
        }
        var now = game.Clock.RealTimeSinceStartup;
        _restoreAt = now + SlowMotionLength;
        _offerAt = now + ReviveOfferDelay;
    }

    // Its own method: the closures' captured state would otherwise be made on every call, headless ones too.
    private void StartTimers(GameService game)
    {
        _restoreTimer = Timer.Register(SlowMotionLength, () => RestoreTime(game), useRealTime: true);
        _offerTimer = Timer.Register(ReviveOfferDelay, () => Offer(game), useRealTime: true);
    }

    /// <summary>Runs what is due of a headless match's delays; called every frame.</summary>
    public void Step(GameService game)
    {
        var now = game.Clock.RealTimeSinceStartup;
        if (now >= _restoreAt)
        {
            _restoreAt = double.NaN;
            RestoreTime(game);
        }
        if (now >= _offerAt)
        {
            _offerAt = double.NaN;
            Offer(game);
        }
    }

    public void Cancel(GameService game)
    {
        if (!double.IsNaN(_restoreAt) || _restoreTimer is { isDone: false }) game.Clock.TimeScale = 1f;
        _restoreTimer?.Cancel();
        _offerTimer?.Cancel();
        _restoreTimer = _offerTimer = null;
        _restoreAt = _offerAt = double.NaN;
        _killerName = null;
    }

    private void RestoreTime(GameService game)
    {
        _restoreTimer = null;
        game.Clock.TimeScale = 1f;
    }

    private void Offer(GameService game)
    {
        _offerTimer = null;
        var killer = _killerName;
        _killerName = null;
        game.OnReviveOffer(killer);
    }
}

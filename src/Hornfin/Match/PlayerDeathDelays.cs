namespace Hornfin.Match;

/// <summary>
/// What follows the player's death on the real clock: one second of slow motion, then the revive offer
/// 2.5 seconds after the death. Cancelled when the match ends first.
/// </summary>
internal sealed class PlayerDeathDelays
{
    private const float SlowMotionScale = 0.2f;
    private const double SlowMotionLength = 1.0;
    private const double ReviveOfferDelay = 2.5;

    private double _restoreAt = double.NaN;
    private double _offerAt = double.NaN;
    private string? _killerName;

    public bool Pending => !double.IsNaN(_restoreAt) || !double.IsNaN(_offerAt);

    public void Begin(GameService game, string? killerName)
    {
        var now = game.Clock.RealTimeSinceStartup;
        game.Clock.TimeScale = SlowMotionScale;
        _restoreAt = now + SlowMotionLength;
        _offerAt = now + ReviveOfferDelay;
        _killerName = killerName;
    }

    /// <summary>Runs what is due; called every frame.</summary>
    public void Step(GameService game)
    {
        var now = game.Clock.RealTimeSinceStartup;
        if (now >= _restoreAt)
        {
            _restoreAt = double.NaN;
            game.Clock.TimeScale = 1f;
        }
        if (now >= _offerAt)
        {
            _offerAt = double.NaN;
            var killer = _killerName;
            _killerName = null;
            game.OnReviveOffer(killer);
        }
    }

    public void Cancel(GameService game)
    {
        if (!double.IsNaN(_restoreAt)) game.Clock.TimeScale = 1f;
        _restoreAt = _offerAt = double.NaN;
        _killerName = null;
    }
}

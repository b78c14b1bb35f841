namespace Hornfin.Match;

/// <summary>Wider view for the player's fish: the camera backs off and the visible area grows. Does nothing for other fish.</summary>
[BuffRule(VisionId)]
public sealed class VisionBuff : FishBuffDataBase
{
    private const float NormalDistance = MatchCamera.DefaultDistance;

    public float TargetCameraScale { get; set; }
    public bool IsPlayer { get; set; }

    private float ScaleRate => Power / NormalDistance * 0.5f;

    public override void Start(FishData fish)
    {
        base.Start(fish);
        IsPlayer = fish.IsPlayer;
        if (!IsPlayer) return;
        TargetCameraScale = Power + NormalDistance;
        Game.Camera.ZoomTo(TargetCameraScale, TargetCameraScale / NormalDistance, ScaleRate, rateIsDuration: false);
    }

    public override void Update(FishData fish)
    {
        IsPlayer = fish.IsPlayer;
        if (IsPlayer && LeftTime() < 1f && TargetCameraScale != NormalDistance) ZoomBack();
    }

    public override void End(FishData fish)
    {
        State = StateEnded;
        IsPlayer = fish.IsPlayer;
        if (IsPlayer && TargetCameraScale != NormalDistance) ZoomBack();
    }

    public override void Reset(FishData fish)
    {
        base.Reset(fish);
        IsPlayer = fish.IsPlayer;
        if (!IsPlayer) return;
        Game.Camera.StopZoom();
        TargetCameraScale = Power + NormalDistance;
        // Eaten again: the scale gets there within a fixed time rather than at a rate.
        Game.Camera.ZoomTo(TargetCameraScale, TargetCameraScale / NormalDistance, ScaleRate, rateIsDuration: true);
    }

    public override void Clear()
    {
        base.Clear();
        TargetCameraScale = 0f;
        IsPlayer = false;
    }

    private void ZoomBack()
    {
        TargetCameraScale = NormalDistance;
        Game.Camera.StopZoom();
        Game.Camera.ZoomTo(NormalDistance, 1f, ScaleRate, rateIsDuration: false);
    }
}

namespace Hornfin.Engine.Time;

/// <summary>What <see cref="EngineClock"/> holds at one moment: its times, this frame's lengths, the physics backlog and the time scale.</summary>
public readonly record struct ClockState(
    float Time, float DeltaTime, double RealTime, float UnscaledDeltaTime, float FixedTime, float FixedAccumulator, float TimeScale);

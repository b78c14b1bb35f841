namespace Hornfin.Progression;

/// <summary>Data of "Player_Exp": the level and experience from before the change.</summary>
public sealed record PlayerExpChange(int OldLevel, int OldExp);

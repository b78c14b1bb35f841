namespace Hornfin.Progression;

/// <summary>Advertisements watched towards a skin, and whether the last one unlocked it.</summary>
public readonly record struct AdUnlockProgress(int Tally, bool Unlocked);

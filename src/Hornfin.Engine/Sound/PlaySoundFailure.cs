namespace Hornfin.Engine.Sound;

/// <summary>Why a sound asked for did not start (its clip failed to load, its group is unknown or full).</summary>
public readonly record struct PlaySoundFailure(int SerialId, string AssetName, string GroupName, string ErrorMessage, object? UserData);

namespace Hornfin.Match;

/// <summary>The configuration tables lack something the match needs; the operation stops.</summary>
public sealed class MatchDataException(string message) : Exception(message);

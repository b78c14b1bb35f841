namespace Hornfin.Match;

/// <summary>The everyday mode: the shared rules unchanged.</summary>
public sealed class EndlessGame(GameService game) : GameBase(game);

namespace Hornfin.Match;

/// <summary>The shared rules unchanged; differs from endless only by its game-mode row.</summary>
public sealed class SurvivalGame(GameService game) : GameBase(game);

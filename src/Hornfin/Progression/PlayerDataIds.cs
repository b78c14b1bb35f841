namespace Hornfin.Progression;

/// <summary>Player-data rows and data types other code reads or reports by number.</summary>
public static class PlayerDataIds
{
    public const int Kills = 2;
    public const int Score = 4;
    public const int CoinsEarned = 6;
    public const int CoinsSpent = 7;
    public const int LevelReached = 9;
    public const int TutorialSteps = 10;
    public const int RatingOpened = 11;
    /// <summary>Sent as the "round" of the level events.</summary>
    public const int Round = 12;
    public const int WeeklyBox = 2001;
}

/*
 * Holds the names that select a custom native method. Each constant's text equals its identifier,
 * so renaming one means deciding whether the sent text should change too.
 */
namespace Hornfin.Framework.Platform;

public static class KXConstant
{
    /// <summary>Names of the custom native methods, all sent through <c>CustomMethod</c>.</summary>
    public static class EventType
    {
        public const string GotoReview = "GotoReview";
        public const string SubmitScore = "SubmitScore";
        public const string LeaderboardScores = "LeaderboardScores";
        public const string CopyTextToClipboard = "CopyTextToClipboard";
        public const string ExitGame = "ExitGame";
        public const string JoinQQGroup = "JoinQQGroup";
        public const string LogNormal = "LogNormal";
        public const string LogEvent = "LogEvent";
        public const string LogPerfStart = "LogPerfStart";
        public const string LogPerfStop = "LogPerfStop";
        public const string LogException = "LogException";
        /// <summary>
        /// A separate method name from LogException, not an alias; the two texts must stay
        /// different to select different methods.
        /// </summary>
        public const string LogExceptionStr = "LogExceptionStr";
        public const string LocalNotification = "LocalNotification";
    }
}

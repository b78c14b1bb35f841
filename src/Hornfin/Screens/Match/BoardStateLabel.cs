using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Net.Leaderboard;

namespace Hornfin.Screens.Match;

/// <summary>
/// The result screen's line about the match's place on the global leaderboard: waiting to be sent, verifying, on
/// the board at its place, or why not. Hidden without a leaderboard server.
/// </summary>
internal sealed class BoardStateLabel(Text text)
{
    private LeaderboardClient? _client;

    public void Show(LeaderboardClient? client)
    {
        Hide();
        _client = client;
        if (client == null) return;
        client.StatusChanged += Refresh;
        Refresh(client.Latest);
    }

    public void Hide()
    {
        if (_client != null) _client.StatusChanged -= Refresh;
        _client = null;
        text.Node.SetActive(false);
    }

    private void Refresh(SubmissionStatus status)
    {
        var words = Words(status);
        text.Node.SetActive(words.Length > 0);
        text.Value = words;
    }

    public static string Words(SubmissionStatus status)
    {
        var texts = GameEntryBase.Localization;
        return status.State switch
        {
            SubmissionState.Owed => texts.GetString("Board_Owed"),
            SubmissionState.Sending => texts.GetString("Board_Sending"),
            SubmissionState.Verifying => texts.GetString("Board_Verifying"),
            SubmissionState.Accepted => string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.GetString("Board_Accepted"), status.Rank),
            SubmissionState.Rejected => string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.GetString("Board_Rejected"), status.Reason),
            SubmissionState.Unsent => texts.GetString("Board_Unsent"),
            _ => "",
        };
    }
}

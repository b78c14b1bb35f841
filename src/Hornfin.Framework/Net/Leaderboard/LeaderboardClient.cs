/*
 * Talks to the leaderboard server over a shared web request manager. Each request carries a Call
 * as its user data, and OnSuccess and OnFailure use it to pick out this client's answers and route
 * them by kind. SignIn has to succeed before the outbox is sent. Submit stores a match and
 * SendOwed posts stored matches one at a time, each finished one starting the next. A submission
 * the server has queued is then polled by timer through Follow, Poll and OnStatus, and SetStatus
 * publishes each change.
 */
using System.Globalization;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Web;
using Hornfin.Framework.Platform;

namespace Hornfin.Framework.Net.Leaderboard;

/// <summary>
/// The game's side of the global leaderboard server: signs the device in (the token kept in the settings file,
/// never logged), sends finished matches with their replays from the outbox, follows each submission until the
/// server has verified it, and reads the boards. Every answer arrives on the main thread.
/// </summary>
public sealed partial class LeaderboardClient : IGameService, IDisposable
{
    public const string TokenKey = "Leaderboard.Token";
    public const string PlayerKey = "Leaderboard.PlayerId";
    public const float PollSeconds = 1.5f;
    public const float FollowSeconds = 600f;

    private readonly WebRequestManager _web;
    private readonly SettingsStore _settings;
    private readonly EngineLog _log;
    private readonly Func<(string Name, int Country)> _profile;
    /// <summary>
    /// True from the sending of a submission until its success or failure arrives, so the same
    /// outbox entry is not posted twice.
    /// </summary>
    private bool _sending;
    /// <summary>
    /// Id of the submission being polled. A newer one replaces it, and timers or answers that carry
    /// an older id are then ignored.
    /// </summary>
    private long _following;
    private float _followedFor;

    public LeaderboardClient(string server, WebRequestManager web, SettingsStore settings, EngineLog log, string dataDirectory,
        Func<(string Name, int Country)> profile)
    {
        // Paths begin with "/", so a trailing slash is cut here to keep "//v1" out of the URL.
        Server = server.TrimEnd('/');
        _web = web;
        _settings = settings;
        _log = log;
        _profile = profile;
        Outbox = new LeaderboardOutbox(settings, Path.Combine(dataDirectory, "leaderboard"), log);
        // The manager raises these events for other users' requests too, so both handlers filter
        // by user data. Dispose takes them off again.
        _web.WebRequestSuccess += OnSuccess;
        _web.WebRequestFailure += OnFailure;
    }

    public string Server { get; }
    public LeaderboardOutbox Outbox { get; }
    public bool IsSignedIn { get; private set; }
    /// <summary>
    /// 0 when no id is stored or the stored text is not a number.
    /// </summary>
    public long PlayerId => long.TryParse(_settings.GetString(PlayerKey), CultureInfo.InvariantCulture, out var id) ? id : 0;

    /// <summary>Where the latest submission of this run stands; <see cref="StatusChanged"/> tells of each change.</summary>
    public SubmissionStatus Latest { get; private set; }
    public event Action<SubmissionStatus>? StatusChanged;

    /// <summary>The mode of the latest match submitted in this run; 0 before one.</summary>
    public int LastMode { get; private set; }

    /// <summary>
    /// Read from the settings at each use, so a token stored by OnSignedIn counts from the next
    /// request on.
    /// </summary>
    private string Token => _settings.GetString(TokenKey);

    public void SignIn(string deviceId, Action<GameServiceUser?> answer)
    {
        var (name, country) = _profile();
        var body = LeaderboardJson.Write(new { deviceId, name, country });
        // A token from an earlier sign-in goes along when there is one; a first sign-in has no
        // Authorization header.
        Send("/v1/players", body, new Call(CallKind.SignIn, Answer: answer), Token.Length > 0);
    }

    /// <summary>Puts a finished match on the leaderboard: kept on disk first, sent at once when signed in.</summary>
    public void Submit(LeaderboardMatch match)
    {
        LastMode = match.Mode;
        // When the replay could not be copied, nothing is owed: the status stays as it was and
        // nothing is sent, though LastMode has already changed.
        if (!Outbox.Add(match)) return;
        SetStatus(new SubmissionStatus(IsSignedIn ? SubmissionState.Sending : SubmissionState.Owed));
        SendOwed();
    }

    /// <summary>Sends the owed submissions one after the other, while signed in.</summary>
    public void SendOwed()
    {
        // The outbox appends, so the first entry is the oldest. A match submitted while another is
        // on its way just waits, as OnSubmitted calls this method again.
        if (!IsSignedIn || _sending || Outbox.Entries is not [var next, ..]) return;
        byte[] replay;
        try
        {
            replay = File.ReadAllBytes(next.ReplayPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"An owed leaderboard submission lost its replay ({e.Message}); it is dropped.");
            // The entry must go before the next call, or the same unreadable replay would be
            // picked again without end.
            Outbox.Remove(next);
            SendOwed();
            return;
        }
        _sending = true;
        // The body is the raw replay, so mode, kills and score travel in the query.
        var query = string.Create(CultureInfo.InvariantCulture, $"/v1/scores?mode={next.Mode}&kills={next.Kills}&score={next.Score}");
        Send(query, replay, new Call(CallKind.Submit, Match: next), withToken: true, "application/octet-stream");
    }

    private void Follow(long id)
    {
        _following = id;
        _followedFor = 0f;
        // One timer asks once; each further poll is registered only after the previous answer or
        // failure, so polls of one submission do not overlap.
        Hornfin.Framework.Util.Timer.Register(PollSeconds, () => Poll(id), useRealTime: true);
    }

    private void Poll(long id)
    {
        // A newer submission has taken over since this timer was set, so the older chain of polls
        // ends here.
        if (id != _following) return;
        Get(string.Create(CultureInfo.InvariantCulture, $"/v1/submissions/{id}"), new Call(CallKind.Status, Id: id));
    }

    private void OnSubmitted(Call call, byte[] bytes)
    {
        _sending = false;
        // Any success answer takes the entry out of the outbox, even one whose body cannot be
        // read; such a submission is just not followed.
        Outbox.Remove(call.Match!);
        if (LeaderboardJson.Read<LeaderboardJson.Queued>(bytes) is { } queued)
        {
            SetStatus(new SubmissionStatus(SubmissionState.Verifying));
            Follow(queued.Id);
        }
        // If more is owed, the next one goes out now. Once the server queues it, its id replaces
        // the one followed above.
        SendOwed();
    }

    private void OnStatus(Call call, byte[] bytes)
    {
        // An answer for an older submission must not overwrite the status of the newer one.
        if (call.Id != _following || LeaderboardJson.Read<LeaderboardJson.Status>(bytes) is not { } status) return;
        switch (status.State)
        {
            case "accepted":
                SetStatus(new SubmissionStatus(SubmissionState.Accepted, status.Rank ?? 0));
                break;
            case "rejected":
                SetStatus(new SubmissionStatus(SubmissionState.Rejected, Reason: status.Reason ?? ""));
                break;
            // Any other state means the server has not decided yet, so it is asked again.
            default:
                _followedFor += PollSeconds;
                if (_followedFor < FollowSeconds) Follow(call.Id);
                break;
        }
    }

    private void OnSignedIn(Call call, byte[] bytes)
    {
        // The pattern refuses an unreadable body as well as a null or empty token, so a stored
        // token is not overwritten by an unusable one.
        if (LeaderboardJson.Read<LeaderboardJson.Signed>(bytes) is not { Token.Length: > 0 } signed)
        {
            OnSignInFailed(call, "the server's answer could not be read");
            return;
        }
        _settings.SetString(TokenKey, signed.Token);
        _settings.SetString(PlayerKey, signed.PlayerId.ToString(CultureInfo.InvariantCulture));
        _settings.Save();
        // Set before the callback runs, so the callback can already send signed requests. The
        // outbox is not sent from here; that takes a call of SendOwed.
        IsSignedIn = true;
        _log.Info($"Signed in to the leaderboard at {Server} as player {signed.PlayerId}.");
        call.Answer?.Invoke(new GameServiceUser(signed.PlayerId.ToString(CultureInfo.InvariantCulture), _profile().Name));
    }

    private void OnSignInFailed(Call call, string why)
    {
        // The stored token is kept, so the next SignIn sends it again.
        IsSignedIn = false;
        _log.Warning($"Signing in to the leaderboard at {Server} failed: {why}");
        call.Answer?.Invoke(null);
    }

    private void OnSuccess(WebRequestSuccess answer)
    {
        // Client tells this instance's calls from those of another client on the same manager.
        if (answer.UserData is not Call call || call.Client != this) return;
        switch (call.Kind)
        {
            case CallKind.SignIn: OnSignedIn(call, answer.Bytes); break;
            case CallKind.Submit: OnSubmitted(call, answer.Bytes); break;
            case CallKind.Status: OnStatus(call, answer.Bytes); break;
            case CallKind.Board: call.Board?.Invoke(ReadBoard(answer.Bytes)); break;
        }
    }

    private void OnFailure(WebRequestFailure failure)
    {
        if (failure.UserData is not Call call || call.Client != this) return;
        // The server's own message is preferred; an empty or unreadable body falls back to the
        // transport's error text.
        var why = LeaderboardJson.Read<LeaderboardJson.Refusal>(failure.Body)?.Message is { Length: > 0 } message ? message : failure.ErrorMessage;
        switch (call.Kind)
        {
            case CallKind.SignIn:
                OnSignInFailed(call, why);
                break;
            case CallKind.Submit:
                _sending = false;
                // The entry stays in the outbox, and SendOwed does nothing until a new sign-in
                // succeeds.
                if (failure.StatusCode == 401) IsSignedIn = false;
                // 401, 408 (timeout) and 429 (too many requests) can pass, as can 5xx and a lost
                // connection, so 400 drops the entry while 429 or 503 keeps it as Unsent. The
                // Unsent branch does not call SendOwed, which would post the same entry again at
                // once.
                if (failure.StatusCode is >= 400 and < 500 and not 401 and not 408 and not 429)
                {
                    // Refused for good (a replay the server cannot take): sending it again would change nothing.
                    Outbox.Remove(call.Match!);
                    SetStatus(new SubmissionStatus(SubmissionState.Rejected, Reason: why));
                    SendOwed();
                }
                else SetStatus(new SubmissionStatus(SubmissionState.Unsent, Reason: why));
                break;
            case CallKind.Status:
                // A lost answer: ask again, as long as the submission is followed.
                _followedFor += PollSeconds;
                if (call.Id == _following && _followedFor < FollowSeconds) Follow(call.Id);
                break;
            case CallKind.Board:
                call.Board?.Invoke(null);
                break;
        }
    }

    private void SetStatus(SubmissionStatus status)
    {
        // Stored before the event, so a listener that reads Latest sees the new status.
        Latest = status;
        StatusChanged?.Invoke(status);
    }

    private void Send(string path, byte[] body, Call call, bool withToken, string contentType = "application/json") =>
        _web.AddWebRequest(Server + path, body, call with { Client = this }, new WebRequestOptions
        {
            ContentType = contentType,
            Headers = withToken ? Authorization() : null,
        });

    private void Get(string path, Call call, bool withToken = true) =>
        _web.AddWebRequest(Server + path, call with { Client = this }, new WebRequestOptions { Headers = withToken ? Authorization() : null });

    /// <summary>
    /// Null without a token, so the request then goes out with no Authorization header.
    /// </summary>
    private KeyValuePair<string, string>[]? Authorization() =>
        Token.Length > 0 ? [new("Authorization", "Bearer " + Token)] : null;

    /// <summary>
    /// Answers to requests still under way no longer reach this client, so their callbacks do not
    /// run.
    /// </summary>
    public void Dispose()
    {
        _web.WebRequestSuccess -= OnSuccess;
        _web.WebRequestFailure -= OnFailure;
    }

    private enum CallKind
    {
        SignIn,
        Submit,
        Status,
        Board,
    }

    /// <summary>
    /// What a request's answer needs later: SignIn sets Answer, Submit sets Match, Status sets Id
    /// and Board sets Board.
    /// </summary>
    private sealed record Call(CallKind Kind, Action<GameServiceUser?>? Answer = null, LeaderboardMatch? Match = null, long Id = 0,
        Action<BoardPage?>? Board = null)
    {
        /// <summary>
        /// Filled in by Send and Get on a copy of the call, so callers leave it out.
        /// </summary>
        public LeaderboardClient? Client { get; init; }
    }
}

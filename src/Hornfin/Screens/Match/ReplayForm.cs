using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Input;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// The controls over a replay playing in the sea (opened with its <see cref="IReplayControls"/>): play and pause,
/// the speeds, a seek bar with the played and total time, which fish the camera follows, the seeking and ended
/// states, and the reason when the playback stopped on a problem. The HUD's own stick, charge button and pause
/// are off meanwhile; the sea, the fish, their names and the board stay.
/// </summary>
public sealed class ReplayForm : UGuiForm
{
    public const string StatusKey = "Replay_Title";
    public const string FollowingKey = "Replay_Following";
    public const string SeekingKey = "Replay_Seeking";
    public const string PausedKey = "Replay_Paused";
    public const string EndedKey = "Replay_Ended";
    public const string StoppedKey = "Replay_Stopped";

    private const float SpinPerSecond = 2f * MathF.PI / 1.2f;

    private readonly ReplayClockText _clock = new();
    private ReplayCommands? _commands;
    private Node? _bar;
    private Node? _playIcon;
    private Node? _pauseIcon;
    private Node?[] _speedOn = [];
    private SeekBar? _seek;
    private Text? _time;
    private Text? _status;
    // Made once: method groups handed over every frame would be new delegates each time.
    private Action<int>? _onPlace;
    private Action? _onLeave;
    private Node? _spinner;
    private float _spin;
    // The fish chosen to follow, by its id in the match: a seek back re-runs the match, and the camera finds it again.
    private int _chosenFish;
    private Node? _problemNode;
    private Text? _problemText;
    private string? _timeShown;
    private int _statusFish = -1;
    private string? _statusKey;

    private static GameService Game => GameService.Instance;

    // The replay keeps its own keys (Space, the arrows, the board places, Escape); the pad walks its bar.
    public override bool OwnsKeyboard => true;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _onPlace = OnPlace;
        _onLeave = OnLeave;
        _bar = Node.Find("Bar");
        FirstFocus = AddButtonListener("Bar/PlayButton", OnPlay);
        _playIcon = Node.Find("Bar/PlayButton/PlayIcon");
        _pauseIcon = Node.Find("Bar/PlayButton/PauseIcon");
        _speedOn = new Node?[ReplayCommands.Speeds.Length];
        for (var i = 0; i < ReplayCommands.Speeds.Length; i++)
        {
            var speed = ReplayCommands.Speeds[i];
            AddButtonListener("Bar/Speed_" + i, () => OnSpeed(speed));
            _speedOn[i] = Node.Find("Bar/Speed_" + i + "/On");
        }
        if (Node.Find("Bar/SeekBar") is { } seekNode)
        {
            _seek = seekNode.AddComponent(new SeekBar());
            _seek.Bind(seekNode.Find("Fill")?.GetComponent<RectTransform>(), seekNode.Find("Knob")?.GetComponent<RectTransform>());
            _seek.Released = OnSeekReleased;
        }
        _time = Node.Find("Bar/TimeText")?.GetComponent<Text>();
        BackButton = AddButtonListener("Bar/LeaveButton", OnLeave);
        _status = Node.Find("Status/StatusText")?.GetComponent<Text>();
        _spinner = Node.Find("Status/Spinner");
        _problemNode = Node.Find("ProblemNode");
        _problemText = _problemNode?.Find("Panel/ProblemText")?.GetComponent<Text>();
        AddButtonListener("ProblemNode/Panel/LeaveButton", OnLeave);
        if (Node.Find("Sea") is { } sea) sea.AddComponent(new SeaTap()).Tapped = OnSeaTapped;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _commands = userData is IReplayControls controls ? new ReplayCommands(controls) : null;
        _clock.Prepare(_commands?.Controls.Length ?? 0f);
        _timeShown = null;
        _statusKey = null;
        _statusFish = -1;
        _chosenFish = 0;
        if (MatchInput.Current is { } input)
        {
            input.Watching = true;
            input.Controls.ReleaseAll();
        }
        Refresh();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        _commands = null;
        if (!isShutdown)
        {
            if (MatchInput.Current is { } input) input.Watching = false;
            GameForm.Instance?.ShowAsReplay(false);
        }
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        Step(GameEntryBase.Host.Input.Current, realElapseSeconds);
    }

    /// <summary>One frame of the screen: this frame's keys, then every part brought up to the playback.</summary>
    internal void Step(InputSnapshot input, float realElapseSeconds)
    {
        if (_commands is null) return;
        ReplayKeys.Apply(input, _commands, _onPlace!, _onLeave!);
        if (_commands != null) Refresh();
        // A seek re-simulates without drawing the sea: the spinner shows the screen is at work.
        if (_spinner is { ActiveSelf: true } spinner)
        {
            _spin = (_spin + realElapseSeconds * SpinPerSecond) % (2f * MathF.PI);
            spinner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_spin);
        }
    }

    public override void ChangLanguageFont()
    {
        base.ChangLanguageFont();
        if (MainFont is not { } font) return;
        var ui = UiTextLabel.ToUiFont(font);
        foreach (var text in (Text?[])[_status, _problemText, _time])
            if (text != null) text.Font = ui;
    }

    public override void Localization()
    {
        base.Localization();
        _statusKey = null;
    }

    public void OnPlay()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        _commands?.TogglePlay();
    }

    public void OnSpeed(float speed)
    {
        ScreenSounds.Play(ScreenSounds.Button);
        _commands?.SetSpeed(speed);
    }

    public void OnLeave()
    {
        if (_commands is not { } commands) return;
        ScreenSounds.Play(ScreenSounds.Button);
        _commands = null;
        commands.Controls.Leave();
        if (IsOpen) Close(true);
    }

    private bool IsOpen => GameEntryBase.UI.HasUIForm(UIFormId.ReplayForm);

    private void OnSeekReleased(float place) => _commands?.SeekToPlace(place);

    private void OnPlace(int place)
    {
        if (place == 0) Game.Camera.Watch(null);
        else ReplayFollow.FollowPlace(Game, place);
        _chosenFish = Game.Camera.Watched?.Id ?? 0;
    }

    private void OnSeaTapped(Vector2 screen)
    {
        if (_commands?.Controls.Problem is not null || !ReplayFollow.FollowAt(Game, GameEntryBase.MainCamera, screen)) return;
        _chosenFish = Game.Camera.Watched?.Id ?? 0;
    }

    // The chosen fish while it lives; once it died the camera stays on the player's, and a match re-run by a seek
    // hands the chosen one back as soon as it swims again.
    private void KeepChosenFish()
    {
        if (_chosenFish == 0 || Game.Camera.Watched is not null) return;
        if (Game.GetFishData(_chosenFish) is not { } fish) return;
        if (fish.IsDead) _chosenFish = 0;
        else Game.Camera.Watch(fish);
    }

    /// <summary>Brings every part of the screen up to the playback's state; texts change only when what they say does.</summary>
    private void Refresh()
    {
        if (_commands is not { } commands) return;
        // The HUD may open after this screen, or again after a seek.
        GameForm.Instance?.ShowAsReplay(true);
        KeepChosenFish();
        var controls = commands.Controls;
        var problem = controls.Problem;
        _problemNode?.SetActive(problem != null);
        if (problem != null && _problemText != null && _problemText.Value != problem) _problemText.Value = problem;
        _bar?.SetActive(problem == null);
        var playing = !controls.Paused && !controls.Finished;
        _playIcon?.SetActive(!playing);
        _pauseIcon?.SetActive(playing);
        for (var i = 0; i < _speedOn.Length; i++) _speedOn[i]?.SetActive(ReplayCommands.Speeds[i] == controls.Speed);
        _seek?.Show(commands.Place);
        var time = _seek is { Held: true } held ? _clock.At(held.HeldAt * controls.Length)
            : controls.Finished && problem == null ? _clock.End : _clock.At(commands.Seconds);
        if (!ReferenceEquals(time, _timeShown) && _time != null)
        {
            _timeShown = time;
            _time.Value = time;
        }
        if (_spinner != null && _spinner.ActiveSelf != controls.Seeking) _spinner.SetActive(controls.Seeking);
        RefreshStatus(controls);
    }

    private void RefreshStatus(IReplayControls controls)
    {
        var key = controls.Problem != null ? StoppedKey : controls.Seeking ? SeekingKey : controls.Finished ? EndedKey : controls.Paused ? PausedKey : FollowingKey;
        // While the match loads there is no fish to follow yet: the title alone.
        var fish = Game.IsPlaying ? ReplayFollow.Followed(Game) : null;
        var id = key == FollowingKey ? fish?.Id ?? 0 : 0;
        if (key == _statusKey && id == _statusFish) return;
        _statusKey = key;
        _statusFish = id;
        if (_status == null) return;
        var localization = GameEntryBase.Localization;
        var title = localization.GetString(StatusKey);
        var state = key == FollowingKey
            ? (fish?.Name is { } name ? string.Format(System.Globalization.CultureInfo.InvariantCulture, localization.GetString(FollowingKey), name) : "")
            : localization.GetString(key);
        _status.Value = state.Length > 0 ? title + "  ·  " + state : title;
    }
}

using Hornfin.App;
using Hornfin.Desktop.Audio;
using Hornfin.Desktop.Input;
using Hornfin.Desktop.Rendering;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Input;
using Hornfin.Engine.Ui;
using Hornfin.Engine.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Hornfin.Desktop;

/// <summary>
/// The MonoGame window. It feeds the engine real frame times and device input and draws what the engine
/// lists; the game itself runs in the engine.
/// </summary>
internal sealed class HornfinGame : Game
{
    private static readonly Color SeaBlue = new(18, 92, 150);
    private readonly DesktopOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private HostedGame _world;
    private readonly EngineOptions _engineOptions;
    private ShutdownType? _shutdown;
    private readonly RollingFileLogSink _logFile;
    private readonly Screenshot _screenshot = new();
    private readonly ScreenshotKey _screenshotKey;
    private bool _bossCalled;
    private WindowSettings _window = new(1280, 720, false);
    private KeyboardState _previousKeys;
    private TextureCache? _textures;
    private DrawListRenderer? _renderer;
    private readonly GamepadRumble _rumble = new();
    private ScriptedInput? _heldKeys;
    private InputScriptPlayer? _script;
    private string? _scriptShot;
    private SpriteBench? _spriteBench;
    private Func<Hornfin.Engine.Sprites.Texture, Texture2D>? _uploadTexture;
    private int _frames;
    private bool _chainStarted;
    private const double FramePeriod = 1.0 / 60.0;
    private FramePacer? _pacer;
    private readonly FramePacing _pacing;
    private TexturePreloader? _preloader;
    private bool _loaded;
    private volatile bool _quitRequested;
    private int _uploadsWhenLoaded;

    public HornfinGame(DesktopOptions options, string dataDirectory)
    {
        _options = options;
        var clock = new SystemWallClock();
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink(clock));
        _logFile = RollingFileLogSink.InDataDirectory(dataDirectory, clock);
        log.AddSink(_logFile);
        HostedGame.UseDevices(_rumble, KeyLabels.TryCreate() is { } labels ? labels.Label : null, Browser.Open);
        _engineOptions = new EngineOptions
        {
            // Asset names start with "Assets/", which the build copies next to the binaries.
            AssetsRoot = AppContext.BaseDirectory,
            DataDirectory = dataDirectory,
            WallClock = clock,
            Log = log,
            // Each run plays differently; tests and the simulator pass their own seed.
            Seed = options.Seed ?? Environment.TickCount,
            UpdatableResources = options.UpdateServer is not null,
        };
        _screenshotKey = new ScreenshotKey(dataDirectory);
        _world = StartWorld();
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            // Borderless fullscreen: switching never changes the monitor's mode.
            HardwareModeSwitch = false,
        };
        TargetElapsedTime = TimeSpan.FromSeconds(FramePeriod);
        // See FramePacing; outside the fixed step the engine's own accumulator takes the real frame time.
        IsFixedTimeStep = options.Pacing == FramePacing.Fixed;
        if (options.Pacing == FramePacing.Wait) _pacer = new FramePacer(FramePeriod);
        _pacing = options.Pacing;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Hornfin";
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.FileDrop += OnFileDrop;
        Activated += (_, _) => OnFocusChanged(focused: true);
        Deactivated += (_, _) => OnFocusChanged(focused: false);
        Exiting += (_, _) => OnQuit();
    }

    private HostedGame StartWorld()
    {
        var world = HostedGame.Start(_engineOptions, _options.UpdateServer, _options.LeaderboardServer);
        world.Host.Base.ShutdownRequested += type => _shutdown = type;
        world.Host.Settings.Changed += OnSettingChanged;
        _screenshotKey.Reload(world.Host.Settings);
        return world;
    }

    // The window's devices go into the engine, then the start-up chain begins; again after a restart.
    private void PlugDevicesAndBegin()
    {
        Engine.Sound.SetAudioDevice(MonoGameAudioDevice.CreateOrSilent(Engine.Log));
        Engine.Input.AddDevice(new DesktopInputDevice(this));
        if (_options.HoldKeys.Count > 0 || _options.Script != null)
        {
            // Read after the window's own devices, so held keys and focus come from the script.
            _heldKeys = new ScriptedInput();
            foreach (var key in _options.HoldKeys) _heldKeys.PressKey(key);
            Engine.Input.AddDevice(_heldKeys);
        }
        if (_options.Script is { } steps)
        {
            _script = new InputScriptPlayer(steps, _heldKeys!, Engine.Scene, Engine.Focus);
            _script.Screenshot += path => _scriptShot = path;
            _script.Failed += message => Engine.Log.Warning("--script " + message);
        }
        if (!_options.RenderCheck && _options.SpriteBench is null)
        {
            HostedGame.BeginStartup(_options.Mode, _options.ReplayFile, Browser.Open, () => ExitCode = 1);
            _chainStarted = true;
        }
    }

    /// <summary>
    /// Acts on a shutdown the game asked for, after its frame: a quit closes the window, a restart runs the game
    /// again from its first procedure in a fresh world on the same data folder.
    /// </summary>
    private void HandleShutdown()
    {
        if (_shutdown is not { } type) return;
        _shutdown = null;
        if (type == ShutdownType.Quit)
        {
            Exit();
            return;
        }
        if (type != ShutdownType.Restart) return;
        HostedGame.Quit();
        Engine.Saves.Flush();
        _world = StartWorld();
        _loaded = false;
        PlugDevicesAndBegin();
    }

    /// <summary>Asks for a normal quit after the current frame; any thread. Answers whether the game will take it.</summary>
    public bool RequestQuit()
    {
        _quitRequested = true;
        return true;
    }

    /// <summary>After an unhandled error: finishes the write under way and writes nothing more.</summary>
    public void StopSavesAfterCrash() => HostedGame.StopSavesAfterCrash();

    public FrameTimeStats FrameTimes { get; } = new();

    /// <summary>What the process answers at exit: 1 once start-up stopped on its error screen and the player quit there.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Seconds from the process's start to the first interactive frame on screen; null before it.</summary>
    public double? StartupSeconds { get; private set; }

    /// <summary>Seconds from the process's start to the first frame on screen (the loading overlay).</summary>
    public double? FirstFrameSeconds { get; private set; }

    private static double SinceProcessStart() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>True once the first frame ran, so a later failure is reported as a crash, not a failed start.</summary>
    public bool HasStarted { get; private set; }

    private EngineHost Engine => _world.Host;

    /// <summary>One line about the match at exit (scripted runs check it).</summary>
    public string MatchSummary => HostedGame.MatchSummary;

    protected override void Initialize()
    {
        DisplayCheck.RequireScreen();
        PlugDevicesAndBegin();
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _window = WindowSettings.Load(Engine.Settings, display.Width, display.Height);
        if (_options.Size is var (width, height))
        {
            // A window beyond the screen fails inside the graphics driver (up to a crash), so it is reduced to fit.
            var (fitWidth, fitHeight) = (Math.Min(width, Math.Max(WindowSettings.MinWidth, display.Width)), Math.Min(height, Math.Max(WindowSettings.MinHeight, display.Height)));
            if ((fitWidth, fitHeight) != (width, height))
                Engine.Log.Warning($"--size {width}x{height} is larger than the display ({display.Width}x{display.Height}); the window is {fitWidth}x{fitHeight}.");
            _window = _window with { Width = fitWidth, Height = fitHeight, Fullscreen = false };
        }
        _graphics.PreferredBackBufferWidth = _window.Width;
        _graphics.PreferredBackBufferHeight = _window.Height;
        _graphics.IsFullScreen = _window.Fullscreen;
        if (_window.Fullscreen)
        {
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
        }
        ApplyFrameRate(applyGraphics: false);
        _graphics.ApplyChanges();
        // The window goes back where it was, so on the monitor it was on.
        if (!_window.Fullscreen && _options.Size is null && _window.Position is { } position) Window.Position = new Point(position.X, position.Y);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _textures = new TextureCache(GraphicsDevice, Engine.Resources.ResolveFile, Engine.Log);
        _uploadTexture = _textures.Get;
        if (_chainStarted) _preloader = new TexturePreloader(_textures, Engine.Options.AssetsRoot);
        var fallbackFont = Path.Combine(Engine.Options.AssetsRoot, "Assets", "GameMain", "NResources", "Fonts", "DefaultFont.ttf");
        _renderer = new DrawListRenderer(GraphicsDevice, _textures, new TextRenderer(GraphicsDevice, fallbackFont, Engine.Log));
        if (_options.RenderCheck) RenderCheckScene.Build(Engine);
        if (_options.SpriteBench is { } sprites) _spriteBench = new SpriteBench(Engine, sprites);
    }

    protected override void Update(GameTime gameTime)
    {
        FrameTimes.BeginUpdate();
        _spriteBench?.BeginFrame();
        var keys = Keyboard.GetState();
        if (IsActive) HandleWindowKeys(keys);
        _previousKeys = keys;

        var backBuffer = GraphicsDevice.PresentationParameters;
        Engine.Scene.ScreenSize = new System.Numerics.Vector2(backBuffer.BackBufferWidth, backBuffer.BackBufferHeight);
        if (_heldKeys != null) _heldKeys.ScreenSize = new System.Numerics.Vector2(Window.ClientBounds.Width, Window.ClientBounds.Height);
        _script?.Step((float)gameTime.ElapsedGameTime.TotalSeconds);
        _world.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds);
        if (IsActive || _heldKeys != null) _screenshotKey.Read(Engine.Input.Current);
        HandleShutdown();
        if (_quitRequested)
        {
            _quitRequested = false;
            Engine.Log.Info("Asked to quit by the system; saving and closing.");
            Exit();
        }
        CallBossWhenDue();
        _rumble.Tick(Engine.Clock.RealTimeSinceStartup);
        HasStarted = true;
        _frames++;
        base.Update(gameTime);
        if (!_loaded) PreloadWhileLoading();
        FrameTimes.EndUpdate();
    }

    private void PreloadWhileLoading()
    {
        // Interactive once the loading overlay is gone and a match plays or the home screen is up.
        if (HostedGame.IsInteractive(homeCounts: _chainStarted))
        {
            _preloader?.Finish();
            _uploadsWhenLoaded = _textures?.Uploads ?? 0;
            _loaded = true;
            FrameTimes.MarkLoaded();
            return;
        }
        // Images wait until the resource update is through, so none is uploaded from a copy about to be replaced.
        if (_preloader is { Done: false } && HostedGame.MayPreloadImages) _preloader.Step(budgetMilliseconds: 6);
    }

    private void CallBossWhenDue()
    {
        if (_options.BossIn is not { } seconds || _bossCalled) return;
        _bossCalled = HostedGame.CallBossAfter(seconds);
    }

    protected override void Draw(GameTime gameTime)
    {
        FrameTimes.BeginDraw();
        GraphicsDevice.Clear(SeaBlue);
        _renderer?.Render(Engine.Draw.List);
        _spriteBench?.DrawBare(GraphicsDevice, _uploadTexture!);
        base.Draw(gameTime);
        var last = _options.Frames is { } limit && _frames >= limit;
        if (last && _options.ScreenshotPath is { } path) _screenshot.Capture(GraphicsDevice, path);
        if (_scriptShot is { } shot)
        {
            _screenshot.Capture(GraphicsDevice, Path.GetFullPath(shot));
            _scriptShot = null;
        }
        if (_screenshotKey.TakeRequest(DateTime.Now) is { } asked) SavePlayerScreenshot(asked);
        if (_script is { QuitRequested: true }) last = true;
        FrameTimes.EndDraw();
        _spriteBench?.EndFrame();
        if (_spriteBench is { Done: true })
        {
            Console.WriteLine(_spriteBench.Summary());
            _spriteBench = null;
            Exit();
        }
        if (last) Exit();
    }

    private void SavePlayerScreenshot(string path)
    {
        try
        {
            _screenshot.Capture(GraphicsDevice, path);
            Engine.Log.Info("Screenshot saved: " + path);
            HostedGame.ShowScreenshotSaved(Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Could not save the screenshot '{path}': {e.Message}");
        }
    }

    protected override void EndDraw()
    {
        FrameTimes.BeginPresent();
        base.EndDraw();
        FrameTimes.EndPresent();
        if (_loaded) FrameTimes.UploadsAfterLoading = (_textures?.Uploads ?? 0) - _uploadsWhenLoaded;
        // The first frame the player can act on (the test card's first frame when there is no game).
        FirstFrameSeconds ??= SinceProcessStart();
        if (StartupSeconds is null && (_loaded || !_chainStarted)) StartupSeconds = SinceProcessStart();
        if (_pacer is not null) FrameTimes.PacerLate(_pacer.Wait());
    }

    private void HandleWindowKeys(KeyboardState keys)
    {
        var altEnter = Pressed(keys, Keys.Enter) && (keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt));
        if (Pressed(keys, Keys.F11) || altEnter) ToggleFullscreen();
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);

    private void ToggleFullscreen()
    {
        var fullscreen = !_graphics.IsFullScreen;
        if (fullscreen)
        {
            _window = _window with { Position = (Window.Position.X, Window.Position.Y) };
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _window.Width;
            _graphics.PreferredBackBufferHeight = _window.Height;
        }
        _graphics.IsFullScreen = fullscreen;
        _graphics.ApplyChanges();
        _window = _window with { Fullscreen = fullscreen };
        if (!fullscreen && _window.Position is var (x, y)) Window.Position = new Point(x, y);
        if (Engine.Settings.GetBool(HostedGame.FullscreenKey) != fullscreen) Engine.Settings.SetBool(HostedGame.FullscreenKey, fullscreen);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width < WindowSettings.MinWidth || bounds.Height < WindowSettings.MinHeight) return;
        _window = _window with { Width = bounds.Width, Height = bounds.Height };
    }

    // The options page writes these; the window acts on them at once.
    private void OnSettingChanged(string name)
    {
        if (name is HostedGame.VSyncKey or HostedGame.FrameCapKey) ApplyFrameRate(applyGraphics: true);
        else if (name == HostedGame.ControlsKey) _screenshotKey.Reload(Engine.Settings);
        else if (name == HostedGame.FullscreenKey && Engine.Settings.GetBool(name) != _graphics.IsFullScreen) ToggleFullscreen();
    }

    private void ApplyFrameRate(bool applyGraphics)
    {
        var settings = Engine.Settings;
        var plan = FrameRatePlan.For(_pacing, settings.GetBool(HostedGame.VSyncKey, true), settings.GetInt(HostedGame.FrameCapKey, 60));
        IsFixedTimeStep = plan.FixedStep;
        TargetElapsedTime = TimeSpan.FromSeconds(plan.PeriodSeconds > 0 ? plan.PeriodSeconds : FramePeriod);
        _pacer = plan.WaitForPeriod ? new FramePacer(plan.PeriodSeconds) : null;
        if (_graphics.SynchronizeWithVerticalRetrace == plan.VSync) return;
        _graphics.SynchronizeWithVerticalRetrace = plan.VSync;
        if (applyGraphics) _graphics.ApplyChanges();
    }

    // A replay dropped on the window plays once the game is past its start-up; the first of several files counts.
    private void OnFileDrop(object? sender, FileDropEventArgs e)
    {
        if (e.Files is not { Length: > 0 } files) return;
        if (!HostedGame.OpenReplay(Path.GetFullPath(files[0])))
            Engine.Log.Warning($"'{files[0]}' was dropped on the window before the game had started; drop it again.");
    }

    private void OnFocusChanged(bool focused)
    {
        // Losing focus pauses the game as sending an app to the background would.
        HostedGame.Pause(!focused);
    }

    private void OnQuit()
    {
        if (!_graphics.IsFullScreen) _window = _window with { Position = (Window.Position.X, Window.Position.Y) };
        if (_options.Size is null) _window.Save(Engine.Settings);
        HostedGame.Quit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            HostedGame.Shutdown();
            _logFile.Dispose();
        }
        base.Dispose(disposing);
    }
}

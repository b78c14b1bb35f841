using System.Numerics;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Time;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Screens.Match;

namespace Hornfin.App;

/// <summary>
/// Plugs the sea's presentation into the match: fish bodies and the map as its seams, the physics layers and
/// prefab components of the assets, and the main camera following the match camera after the late tick.
/// </summary>
public sealed class MatchPresentation : IDisposable
{
    /// <summary>After the HUD's late tick, before scene components update.</summary>
    public const int CameraOrder = 500;

    private readonly IDisposable _late;
    private readonly GameService _game;

    private MatchPresentation(GameService game)
    {
        _game = game;
        var host = GameEntryBase.Host;
        FishPhysics.Configure(host.Physics);
        PhysicsPrefabComponents.Register(host.PrefabComponents);
        if (!host.PrefabComponents.IsRegistered(nameof(GameForm)))
        {
            var links = new GameFormLinks(game, host, static () => GameEntryBase.MainCamera);
            host.PrefabComponents.Register(nameof(GameForm), (_, _) => new GameForm(links));
        }
        RegisterForm<GameLoadingForm>(host);
        RegisterForm<MiniMapForm>(host);
        game.Bodies = new FishBodies();
        game.Map = new MatchMap();
        _late = host.Loop.Add(FramePhase.LateUpdate, CameraOrder, OnLateUpdate);
        game.PlayStarted += OnPlayStarted;
    }

    // The match starts from its seed alone: bodies join now, in the order of their fish, in a physics world
    // that forgets the matches before (its internal order decides how touching bodies push to the last bit).
    private void OnPlayStarted()
    {
        foreach (var fish in _game.FishList)
            if (fish.Entity is FishEntity body) body.JoinPlay();
        GameEntryBase.Host.Physics.Reset();
    }

    private static void RegisterForm<T>(EngineHost host) where T : Hornfin.Engine.Scene.Component, new()
    {
        if (!host.PrefabComponents.IsRegistered(typeof(T).Name)) host.PrefabComponents.Register<T>();
    }

    /// <summary>Installs the presentation for the game's match service.</summary>
    public static MatchPresentation Install()
    {
        GameForm.HudRunsLateTick = false;
        return new MatchPresentation(GameService.Instance);
    }

    /// <summary>Shows the sea map entity (once per run); it arrives in a later frame.</summary>
    public static int ShowMap() => MapEntity.Instance?.Id ?? EntityExtension.ShowEntity<MapEntity>(MapEntityData.Create(GameService.Instance));

    private void OnLateUpdate(EngineClock clock)
    {
        if (!GameForm.HudRunsLateTick) _game.LateUpdate();
        FollowCamera();
    }

    /// <summary>The main camera takes the match camera's place; the match sees what the camera sees.</summary>
    private void FollowCamera()
    {
        var camera = GameEntryBase.MainCamera;
        camera.Node.LocalPosition = _game.Camera.Position;
        var screen = camera.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f) return;
        var height = camera.VisibleHeightAt(MatchCamera.DefaultDistance);
        _game.SetView(new Vector2(height * camera.Aspect, height), (int)screen.X, (int)screen.Y);
    }

    public void Dispose()
    {
        _late.Dispose();
        _game.PlayStarted -= OnPlayStarted;
        if (_game.Bodies is FishBodies) _game.Bodies = null;
        if (_game.Map is MatchMap) _game.Map = null;
    }
}

using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Match;
using Hornfin.Tests.Presentation;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

/// <summary>A match in the sea with its screens, over a copy of the shipped assets; helpers to end it.</summary>
internal sealed class MatchEndWorld : IDisposable
{
    private readonly SeaAssets _assets = new();

    public MatchEndWorld(int? mode = GameService.ModeEndless, bool slowAds = false, IStartupUi? ui = null, string? replayFile = null)
    {
        if (slowAds) SlowAds.Plug();
        World = new TestWorld(assetsRoot: _assets.Root);
        World.Host.Resources.Synchronous = true;
        Session = new StartedChain(mode, ui, replayFile);
    }

    public TestWorld World { get; }
    public StartedChain Session { get; }
    public GameService Game => Session.Game!;

    public T? Form<T>(UIFormId id) where T : UGuiForm => GameEntryBase.UI.GetUIForm(id) as T;

    public void Run(int frames, float delta = TestWorld.Frame60) => World.RunFrames(frames, delta);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public void RunUntil(Func<bool> done, string what, int limit = 2000)
    {
        for (var i = 0; i < limit && !done(); i++) World.RunFrames(1);
        Assert.True(done(), what + (Session.Failure is { } f ? ": " + f : ""));
    }

    public void PlayUntilStarted() => RunUntil(() => Session.Game?.IsPlaying ?? false, "the match did not start");

    /// <summary>Kills the player's fish, by <paramref name="killer"/> when given.</summary>
    public void KillPlayer(FishData? killer = null)
    {
        var player = Game.GetPlayerFishData()!;
        foreach (var buff in player.BuffList) buff.Release();
        player.BuffList.Clear();
        player.BuffMark = 0;
        player.ChangeHp(-100_000, killer);
    }

    /// <summary>Kills the player, skips the revive offer and runs until the result screen is up.</summary>
    public Hornfin.Screens.Match.ResultForm EndToResultScreen()
    {
        KillPlayer();
        RunUntil(() => Form<Hornfin.Screens.Match.ReviveForm>(UIFormId.ReviveForm) != null, "no revive offer");
        Run(2);
        Form<Hornfin.Screens.Match.ReviveForm>(UIFormId.ReviveForm)!.OnSkip();
        RunUntil(() => Form<Hornfin.Screens.Match.ResultForm>(UIFormId.ResultForm) != null, "no result screen");
        return Form<Hornfin.Screens.Match.ResultForm>(UIFormId.ResultForm)!;
    }

    public SlowAds Ads => SlowAds.Current!;

    public void Dispose()
    {
        Session.Dispose();
        World.Dispose();
        Hornfin.Framework.Platform.PlatformHost.Clear();
        _assets.Dispose();
    }
}

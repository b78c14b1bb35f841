/*
 * Runs a live endless match in a headless TestWorld and checks what the HUD shows after game
 * events. The constructor builds the world, starts the session and runs frames until play is under
 * way; a test then causes an event through the match's own calls, usually runs a few frames, and
 * reads the form's nodes, the draw list or the recorded voices. xUnit creates a new instance for
 * each test, so the fields carry nothing from one to the next. The HUD itself is reached through
 * static state, and tests in one xUnit collection do not run in parallel with each other.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Sound;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Screens.Match;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Screens;

/// <summary>The HUD over a running endless match: what draws over what, and what a hit or a kill shows.</summary>
[Collection(WorldCollection.Name)]
public sealed class HudFeedbackTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly RecordingAudioDevice _audio = new();
    private readonly StartedChain _session;

    public HudFeedbackTests()
    {
        // Both host settings are made before the session starts, so the match's own loading and
        // first sounds already go through them.
        _world.Host.Resources.Synchronous = true;
        _world.Host.Sound.SetAudioDevice(_audio);
        _session = new StartedChain(GameService.ModeEndless);
        // Game can still be null in the first frames, hence the null check; the wait ends on the
        // first playing frame or after 240.
        for (var i = 0; i < 240 && !(_session.Game?.IsPlaying ?? false); i++) _world.RunFrames(1);
        Assert.True(Game.IsPlaying, _session.Failure ?? "the match did not start");
        _world.RunFrames(70);
    }

    public void Dispose()
    {
        // Released in reverse order of creation: the session runs inside the world.
        _session.Dispose();
        _world.Dispose();
    }

    private GameService Game => _session.Game!;
    private static GameForm Hud => GameForm.Instance!;
    private FishData Player => Game.GetPlayerFishData()!;

    /// <summary>
    /// Takes the first living computer fish in list order, so a second call after a kill can return
    /// another one; tests keep the result in a local.
    /// </summary>
    private FishData Rival() => Unprotected(Game.FishList.First(f => !f.IsPlayer && !f.IsDead && !f.IsBoss));

    /// <summary>Ends the spawn protection (and every other buff), so hits land.</summary>
    private static FishData Unprotected(FishData fish)
    {
        // Each buff is released before the list is emptied, and the mark is zeroed on its own
        // because clearing the list does not touch it.
        foreach (var buff in fish.BuffList) buff.Release();
        fish.BuffList.Clear();
        fish.BuffMark = 0;
        return fish;
    }

    [Fact]
    public void An_eaten_buff_item_shows_its_buff_s_sprite_in_the_buff_bar()
    {
        // Starting buffs are stripped first, so the bar can show only what the item brings.
        var player = Unprotected(Player);
        var magnet = Game.Buffs.ItemTypes.First(t => Game.Buffs.BuffOf(t) == FishBuffDataBase.MagnetId);

        // The item is handed straight to Eat, so the test does not depend on the player swimming
        // into one.
        player.Eat(PropData.Create(player.GetPos(), magnet, 0, 1f, Game.Now));
        _world.RunFrames(2);

        var shown = Hud.BuffUIItemPool.Where(i => i.Transform.Node.ActiveSelf).ToList();
        // Comparing the whole list also proves that exactly one icon is lit.
        Assert.Equal(["BuffProp_3"], shown.Select(i => i.Icon.Sprite?.Name));
    }

    [Fact]
    public void Panels_and_the_minimap_draw_over_labels_the_flash_under_the_panels_and_numbers_over_the_flash()
    {
        // Flash, number and boss call come together so that they are all on screen when the order
        // is read.
        Hud.FlashingImage();
        Hud.ShowNumber(-12, 1, new System.Numerics.Vector3(Player.GetPos(), 0f));
        Game.CallBoss();
        _world.RunFrames(2);

        var form = Hud.Node;
        var minimap = Hornfin.Framework.Ui.UIExtension.GetUIForm(GameEntryBase.UI, Hornfin.Framework.Ui.UIFormId.MiniMapForm)!.Node;
        var order = DrawnUi();
        // Positions in the draw list, where a higher index is drawn later and so on top; -1 means
        // nothing under that node was drawn.
        int First(Node under) => order.FindIndex(n => n.IsChildOf(under) || n == under);
        int Last(Node under) => order.FindLastIndex(n => n.IsChildOf(under) || n == under);

        // The last item of a lower group is compared with the first of an upper one, which orders
        // whole groups: labels at 0 to 9 and a flash at 10 give 9 < 10.
        var labels = Last(form.Find("HudNode")!);
        var flash = First(form.Find("RedImage")!);
        var numbers = First(form.Find("DamageNode")!);
        var panels = First(form.Find("LeaderBoard")!);
        // Checked first because a missing group's -1 would pass some of the comparisons below.
        Assert.True(labels >= 0 && flash >= 0 && numbers >= 0 && panels >= 0, $"labels {labels} flash {flash} numbers {numbers} panels {panels}");
        Assert.True(labels < flash, "the flash tints the sea and the markers");
        Assert.True(flash < numbers, "floating numbers stay readable over the flash");
        Assert.True(numbers < panels && flash < First(form.Find("RightTop")!), "the flash and numbers stay under the panels");
        Assert.True(Last(form.Find("CompassNode")!) < panels, "edge arrows under the panels");
        Assert.True(labels < First(minimap), $"labels, bars and crowns draw under the minimap ({labels} vs {First(minimap)}, {order.Count})");
        Assert.True(labels < First(form.Find("BossWarning")!), "the boss banner is over the labels");
    }

    [Fact]
    public void A_kill_by_the_player_names_the_victim_shakes_the_camera_and_stops_time_for_a_moment()
    {
        var rival = Rival();
        var name = rival.Name;
        // The second argument credits the damage to the player, which is what makes this the
        // player's kill.
        rival.ChangeHp(-100_000f, Player);

        var line = Hud.KillLine!;
        // No frame has run since the kill, so the line and the hit-stop must be set within
        // ChangeHp itself.
        Assert.True(line.Shown);
        Assert.Equal($"You took down {name}", line.Text.Value);
        Assert.Equal(HitStop.Scale, _world.Host.Clock.TimeScale);
        _world.RunFrames(1);
        var camera = GameEntryBase.MainCamera.Node.Position;
        Assert.NotEqual(Game.Camera.Position, camera);  // shaken off the match camera
        // Time must run normally again 11 frames after the kill, and the camera must be at rest
        // after 41.
        _world.RunFrames(10);
        Assert.Equal(1f, _world.Host.Clock.TimeScale);
        _world.RunFrames(30);
        Assert.Equal(Game.Camera.Position, GameEntryBase.MainCamera.Node.Position);  // the shake has settled
    }

    [Fact]
    public void A_kill_by_the_players_horn_counts_on_the_hud_at_once()
    {
        var rival = Rival();
        // The change is relative: at 80 health it is -79, which leaves 1. The null source keeps
        // this damage from being credited to the player.
        rival.ChangeHp(1f - rival.Hp, null);  // one hit from death
        Player.Attack(rival);
        Assert.True(rival.IsDead);
        _world.RunFrames(2);
        Assert.Single(Player.Kill);
        Assert.Equal("1", Hud.Kill.Value);  // the death's news went out before the kill was counted
    }

    [Fact]
    public void The_players_own_leaderboard_row_stays_inside_the_boards_panel_and_its_place_reads_on_the_gold()
    {
        foreach (var fish in Game.FishList)
            if (!fish.IsPlayer) fish.Score = 1_000_000;  // the player below the leaders: the own row at the foot
        // Scores were written directly, so the ranking is refreshed by hand before the frames that
        // lay the rows out.
        Hud.UpdateRank();
        _world.RunFrames(2);
        var own = Hud.LeaderBoradList.Single(r => r.FishId == Player.Id);
        var panel = Hud.Node.Find("LeaderBoard/Bg")!.GetComponent<RectTransform>()!.WorldBounds;
        var row = own.Transform.WorldBounds;
        Assert.True(row.X >= panel.X && row.XMax <= panel.XMax && row.Y >= panel.Y && row.YMax <= panel.YMax, $"row {row}, panel {panel}");
        Assert.Equal(ReadableText.OnOwnRow, own.RankText!.Color);
    }

    [Fact]
    public void The_flag_above_a_fish_sits_just_before_its_name_however_long_the_name()
    {
        _world.RunFrames(2);
        var texts = new List<Text>();
        Hud.Node.GetComponentsInChildren(texts);
        // Labels without a name have an empty value and are left out; the check below keeps the
        // loop from passing on an empty list.
        var labels = texts.Where(t => t.Node.Name == "FishName" && t.Value.Length > 0).ToList();
        Assert.NotEmpty(labels);
        foreach (var name in labels)
        {
            var flag = name.Node.Parent!.Find("Country")!.GetComponent<RectTransform>()!.WorldBounds;
            // Measured from the drawn glyphs, since a text's rectangle can be wider than its ink.
            var ink = Hornfin.Tests.Screens.Layout.LayoutCheck.InkBounds(name)!.Value;
            // Dividing by the canvas scale gives interface units: 20 pixels at scale 2 are 10
            // units.
            var gap = (ink.X - flag.XMax) / Hud.CanvasScale;
            Assert.True(gap is > 0f and < 16f, $"\"{name.Value}\": {gap} units between the flag and the name");
        }
    }

    [Fact]
    public void A_hit_on_the_player_sounds_and_a_kill_of_the_player_names_the_killer_without_shake_when_switched_off()
    {
        GameEntryBase.Setting.SetBool(GameForm.ScreenShakeSetting, false);
        var rival = Rival();
        Unprotected(Player);
        Player.ChangeHp(-5f, rival);
        _world.RunFrames(2);
        Assert.Contains(_audio.Voices, v => v.ClipName.Contains("sfx_123_hurt", StringComparison.Ordinal));
        // With the setting off the camera must match exactly, even two frames after the hit.
        Assert.Equal(Game.Camera.Position, GameEntryBase.MainCamera.Node.Position);

        Player.ChangeHp(-100_000f, rival);
        Assert.Equal($"{rival.Name} took you down", Hud.KillLine!.Text.Value);
        Assert.NotEqual(HitStop.Scale, _world.Host.Clock.TimeScale);  // the death's own slow motion, no hit-stop
    }

    [Fact]
    public void The_player_below_the_leaders_sees_its_place_among_all_fish_and_the_rows_their_numbers()
    {
        foreach (var fish in Game.FishList)
            if (!fish.IsPlayer) fish.ChangeScore(10_000);
        Hud.UpdateRank();

        var rows = Hud.LeaderBoradList;
        // The last row is left out because it holds the player's place, checked below.
        for (var r = 0; r < rows.Count - 1; r++) Assert.Equal((r + 1).ToString(), rows[r].RankText!.Value);
        var alive = Game.FishList.Count(f => !f.IsDead && !f.IsBoss);
        Assert.Equal(Game.PlayerId, rows[^1].FishId);
        // With all others ahead, the player's place equals the number of living fish without the
        // boss: 12 alive reads "12 / 12".
        Assert.Equal($"{alive} / {alive}", rows[^1].RankText!.Value);
    }

    [Fact]
    public void The_boss_has_a_plate_with_its_health_a_minimap_mark_and_an_arrow_that_does_not_fade()
    {
        Game.CallBoss();
        // BossId stays 0 until the boss is in the match, so this waits for it, up to 600 frames.
        for (var i = 0; i < 600 && Game.Boss.BossId == 0; i++) _world.RunFrames(1);
        _world.RunFrames(3);
        var boss = Unprotected(Game.GetFishData(Game.Boss.BossId)!);
        Assert.True(boss.IsBoss);
        var plate = Hud.BossPlate!;
        Assert.True(plate.Node.ActiveInHierarchy);
        boss.ChangeHp(-boss.MaxHp / 4f, null);
        _world.RunFrames(1);
        // The bar must follow the real health ratio, to three decimals, one frame after the hit.
        Assert.Equal(boss.Hp / boss.MaxHp, plate.HpBar.FillAmount, 3);
        var minimap = Hornfin.Framework.Ui.UIExtension.GetUIForm(GameEntryBase.UI, Hornfin.Framework.Ui.UIFormId.MiniMapForm)!.Node;
        Assert.True(minimap.Find("Map/Marks/Boss")!.ActiveSelf);

        // Its arrow carries a badge, so distance never fades it.
        var arrow = Hud.CompassPool[0];
        Assert.True(arrow.Node.ChildCount > 0);
        Assert.Equal(1f, arrow.Alpha);

        boss.ChangeHp(-100_000f, null);
        _world.RunFrames(1);
        Assert.False(plate.Node.ActiveSelf);
        Assert.False(minimap.Find("Map/Marks/Boss")!.ActiveSelf);
    }

    /// <summary>The nodes of the interface's drawn items, in drawing order (a text is drawn by its layout).</summary>
    private List<Node> DrawnUi()
    {
        // A text's draw item names its layout as the source, not the component, so this map leads
        // back from layout to node.
        var texts = new Dictionary<object, Node>();
        var all = new List<Text>();
        GameEntryBase.UI.Root.GetComponentsInChildren(all);
        foreach (var text in all) texts[text.Layout] = text.Node;
        var list = new List<Node>();
        // Reads the list left by the last frame, so callers run frames first. A node with several
        // draw items appears several times.
        foreach (var item in _world.Host.Draw.List.Items)
        {
            if (item.Layer != Layers.UI) continue;
            if (item.Source is Component c) list.Add(c.Node);
            else if (item.Source != null && texts.TryGetValue(item.Source, out var node)) list.Add(node);
        }
        return list;
    }
}

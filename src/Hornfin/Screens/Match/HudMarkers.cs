/*
 * Places the HUD's markers over the sea from the state of the match, once per call to Place. Place
 * first projects every fish and stores the result in its UIPos, which the killer mark, the edge
 * arrows and the labels then read, so that pass has to come before them. Crowns project their own
 * point above the fish. Marker nodes belong to the form and are reused from frame to frame: the
 * buff and arrow pools grow by copying when they run short, and entries without a use are hidden.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Time;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Presentation;

namespace Hornfin.Screens.Match;

/// <summary>What the HUD places over the sea each frame: crowns, stamina and buffs, the killer mark, edge arrows and labels.</summary>
internal sealed class HudMarkers(GameForm form, GameFormLinks links)
{
    /// <summary>
    /// Entries 0 and 1 of the compass pool are reserved for the boss and the killer.
    /// </summary>
    private const int FirstFishArrow = 2;
    /// <summary>
    /// The last pool index kept for leaders, not a count: with the first at 2, they own entries 2,
    /// 3 and 4.
    /// </summary>
    private const int ArrowsForLeaders = 4;

    // Screen-space arrows stay this far inside the window's edge.
    private const float ArrowMargin = 60f;

    /// <summary>After the late tick and the camera: crowns, stamina, killer mark, edge arrows and labels.</summary>
    public void Place(EngineClock clock)
    {
        var game = links.Game;
        if (!game.IsPlaying) return;
        // Goes ahead of the projections below, so they all use the camera as this call leaves it.
        form.ApplyShake(game, clock.UnscaledDeltaTime);
        var camera = links.MainCamera();
        var screen = camera.ScreenSize;
        var centre = screen * 0.5f;
        foreach (var fish in game.FishList)
        {
            var p = camera.WorldToScreenPoint(new Vector3(fish.GetPos(), 0f));
            fish.UIPos = new Vector2(p.X, p.Y);
        }
        if (game.ShowRank()) PlaceCrowns(game, camera);
        RefreshStamina(game);
        PlaceKillerMark(game);
        // The last argument is half the window less the margin: at 1920 × 1080 the centre is (960,
        // 540) and arrows sit on a border of ±900 by ±480 around it.
        PlaceArrows(game, centre, centre - new Vector2(ArrowMargin));
        foreach (var label in form.HudItemPool)
            if (label.Shown) label.RefreshPos();
    }

    private void PlaceCrowns(GameService game, Hornfin.Engine.Scene.Camera camera)
    {
        var s = 1f / game.Camera.Scale;
        // Shared by all crowns, so each search goes on where the previous one stopped and no fish
        // gets two. The order of FishList decides who gets which crown.
        var index = 0;
        for (var i = 0; i < form.Crown.Length; i++)
        {
            FishData? fish = null;
            while (index < game.FishList.Count)
            {
                var candidate = game.FishList[index++];
                if (candidate.IsBoss) continue;
                fish = candidate;
                break;
            }
            var crown = form.Crown[i].Node;
            // A dead fish still uses up its crown, which is hidden by zero scale rather than
            // passed to the next fish.
            if (fish == null || fish.IsDead)
            {
                crown.LocalScale = Vector3.Zero;
                continue;
            }
            var up = fish.Entity is FishEntity body ? new Vector2(body.Node.Up.X, body.Node.Up.Y) : VectorUtils.AngleToVector(fish.Angle);
            // Flipping a downward direction keeps the crown on the upper side of a fish that is
            // upside down, and its tilt within 90 degrees either way.
            if (up.Y < 0f) up = -up;
            // Above the fish by its radius and a little more, on the side its back faces.
            var top = camera.WorldToScreenPoint(new Vector3(fish.GetPos() + up * (fish.Radius * 1.6f), 0f));
            crown.Position = new Vector3(top.X, top.Y, 0f);
            // Comes to half the radius divided by the camera scale: radius 2 at scale 4 gives
            // 0.25.
            var scale = 0.2f * fish.Radius * s * 2.5f;
            crown.LocalScale = new Vector3(scale, scale, 1f);
            crown.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-up.X, up.Y));
        }
    }

    private void RefreshStamina(GameService game)
    {
        var player = game.GetPlayerFishData();
        // The pattern also fails for null, so without a player the stamina display is hidden just
        // as for a dead one.
        var shown = player is { IsDead: false };
        if (form.StaminaNode.ActiveSelf != shown) form.StaminaNode.SetActive(shown);
        if (!shown) return;
        RefreshBuff(player!);
        form.StaminaBar.FillAmount = player!.MaxStamina > 0 ? player.Stamina / player.MaxStamina : 0f;
    }

    /// <summary>A timer for every visible buff; the lightning while the stamina buff runs.</summary>
    public void RefreshBuff(FishData fish)
    {
        var used = 0;
        var stamina = false;
        foreach (var buff in fish.BuffList)
        {
            if (!buff.Visible) continue;
            // Items are taken from the front of the pool, and one is added only when all are in
            // use. The first item is the template, so the pool must never be empty.
            if (used == form.BuffUIItemPool.Count)
            {
                var first = form.BuffUIItemPool[0].Transform.Node;
                form.BuffUIItemPool.Add(new BuffUIItem(first.Copy(first.Parent)));
            }
            var item = form.BuffUIItemPool[used];
            // Counts only visible buffs, so hidden ones leave no gap: the third visible timer sits
            // at x 220.
            item.Transform.AnchoredPosition = new Vector2(used * 110f, 0f);
            if (!item.Transform.Node.ActiveSelf) item.Transform.Node.SetActive(true);
            item.SetIcon(buff.Id, fish.Game.Buffs.ArtKey(buff.Id));
            item.UpdateFill(buff.Duration > 0f ? buff.LeftTime() / buff.Duration : 0f);
            if (buff.Id == FishBuffDataBase.StaminaId) stamina = true;
            used++;
        }
        if (form.StaminaBarEffect.ActiveSelf != stamina) form.StaminaBarEffect.SetActive(stamina);
        // The sine swings the alpha between 0.2 and 1, so the lightning pulses without vanishing.
        if (stamina && form.StaminaBarEffect.GetComponent<Image>() is { } lightning)
            lightning.Alpha = 0.6f + 0.4f * MathF.Sin(links.Game.Now * 20f);
        for (var i = used; i < form.BuffUIItemPool.Count; i++)
            if (form.BuffUIItemPool[i].Transform.Node.ActiveSelf) form.BuffUIItemPool[i].Transform.Node.SetActive(false);
    }

    private void PlaceKillerMark(GameService game)
    {
        var node = form.KillerMark.Node;
        // Needs a player with a killer that can still be found and is alive; otherwise the mark is
        // hidden.
        if (game.GetPlayerFishData() is { Killer: > 0 } player && game.GetFishData(player.Killer) is { IsDead: false } killer)
        {
            node.Position = new Vector3(killer.UIPos, 0f);
            var s = killer.Radius * 0.5f / game.Camera.Scale;
            node.LocalScale = new Vector3(s, s, 1f);
            if (!node.ActiveSelf) node.SetActive(true);
        }
        else if (node.ActiveSelf)
        {
            node.SetActive(false);
        }
    }

    /// <summary>
    /// Arrows at the screen's edge towards fish out of sight: the boss and the player's killer have their own,
    /// the leaders the next three, further fish one each.
    /// </summary>
    private void PlaceArrows(GameService game, Vector2 centre, Vector2 half)
    {
        var player = game.GetPlayerFishData();
        var killerId = player?.Killer ?? 0;
        // The next free arrow for an ordinary fish. While it is within the leaders' range, a fish
        // in view uses up its arrow too, so the other leaders keep theirs. With A in view, B and C
        // out, D in view and E out, A hides 2, B and C get 3 and 4, D takes none and E gets 5.
        var slot = FirstFishArrow;
        var bossShown = false;
        var killerShown = false;
        foreach (var fish in game.FishList)
        {
            if (fish.IsDead || fish.IsPlayer) continue;
            var v = fish.UIPos - centre;
            var boss = fish.IsBoss;
            var killer = killerId != 0 && fish.Id == killerId;
            var onScreen = MathF.Abs(v.X) <= centre.X && MathF.Abs(v.Y) <= centre.Y;
            if (onScreen)
            {
                if (slot <= ArrowsForLeaders)
                {
                    if (slot < form.CompassPool.Count) Show(form.CompassPool[slot], false);
                    if (!boss && !killer) slot++;
                }
                continue;
            }
            Image arrow;
            if (boss)
            {
                arrow = form.CompassPool[0];
                bossShown = true;
            }
            else if (killer)
            {
                arrow = form.CompassPool[1];
                killerShown = true;
                // A killer out of sight uses its own arrow, but its place among the leaders is
                // still used up and that arrow hidden.
                if (slot <= ArrowsForLeaders)
                {
                    if (slot < form.CompassPool.Count) Show(form.CompassPool[slot], false);
                    slot++;
                }
            }
            else
            {
                // Grows the pool until the index exists, naming each copy by its index: with five
                // arrows, slot 5 adds Compass_5.
                while (slot >= form.CompassPool.Count)
                {
                    var last = form.CompassPool[^1].Node;
                    var copy = last.Copy(last.Parent);
                    copy.Name = "Compass_" + form.CompassPool.Count.ToString(CultureInfo.InvariantCulture);
                    form.CompassPool.Add(copy.GetComponent<Image>()!);
                }
                arrow = form.CompassPool[slot++];
            }
            Show(arrow, true);
            // For v (-1800, 0) and a half width of 900, k is -0.5 and the arrow sits at (-900, 0)
            // from the centre. Squaring k for the alpha drops the sign and gives 0.25.
            var at = HudNumbers.EdgePoint(v, half, out var k);
            arrow.Node.Position = new Vector3(centre + at, 0f);
            // An offset straight up gives no rotation and one to the right gives -90 degrees, so
            // the arrow image has to point up when unrotated.
            arrow.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-v.X, v.Y));
            // Nearer fish, stronger arrow; an arrow with a badge (the boss's) stays clear and keeps its badge upright.
            if (arrow.Node.ChildCount == 0) arrow.Alpha = k * k;
            else arrow.Node.GetChild(0).Rotation = Quaternion.Identity;
        }
        // Arrows keep their state between frames, so the reserved ones that found no fish out of
        // sight, and those from the next free slot on, must be hidden here.
        if (!bossShown) Show(form.CompassPool[0], false);
        if (!killerShown) Show(form.CompassPool[1], false);
        for (var i = slot; i < form.CompassPool.Count; i++) Show(form.CompassPool[i], false);
    }

    private static void Show(Image image, bool shown)
    {
        if (image.Node.ActiveSelf != shown) image.Node.SetActive(shown);
    }
}

/*
 * Builds the keyframe rigs that animate effect sprites and writes each as a .anim file through
 * ArtOutput. Build is the entry point: effects with a single part that scales, fades and perhaps
 * turns go through Simple, while FishDeath and Lightning assemble their own tracks. Parts are tied
 * to sprites by name and tracks to parts by name, so these strings must agree with each other and
 * with the atlas.
 */
using System.Numerics;
using Hornfin.ArtGen.Output;

namespace Hornfin.ArtGen.Effects;

/// <summary>
/// Rigs of the animated effects, cut from the effect atlas ("Game_Effect"), or from "Game" for the two that
/// play on the match interface. Each one-shot rig keeps moving (growing, spinning, flying out) while it fades
/// and ends with every part at alpha 0, so an effect that stays longer than its animation shows nothing after it.
/// </summary>
internal static class EffectRigs
{
    public const string Folder = "Assets/GameMain/NResources/Anim/Effect/";
    /// <summary>
    /// The path is relative to the rig's own folder. From Folder it climbs two levels to NResources
    /// and then goes down into Modules/Game/Atlas, so moving Folder to another depth breaks both
    /// atlas paths.
    /// </summary>
    private const string EffectAtlas = "../../Modules/Game/Atlas/Game_Effect.atlas";
    private const string HudAtlas = "../../Modules/Game/Atlas/Game.atlas";

    /// <summary>
    /// Kept by hand: each name matches a file name written in Build, so a new rig needs an entry in
    /// both places.
    /// </summary>
    public static readonly (string Name, string Use)[] Uses =
    [
        ("FishDeath", "a fish bursts: a ring and a flash growing as they fade, bones and scales flying off and fading (effect 101)"),
        ("FishDeathRing", "the ink cloud spreading and thinning out where a fish died (effect 103)"),
        ("HornLevelUp", "rays flashing on the horn when it grows, fading as they turn (effect 102)"),
        ("BossWarning", "the match interface's boss warning banner popping in, pulsing and fading out"),
        ("StaminaLightning", "lightning flickering over the stamina bar (loops)"),
    ];

    public static void Build(ArtOutput output)
    {
        output.Write(Folder + "FishDeath.anim", FishDeath().ToJson());
        output.Write(Folder + "FishDeathRing.anim", Simple(EffectAtlas, "ink", "fx_ink", 0.9f,
            scale: [(0f, 0.4f), (0.6f, 1.5f), (0.9f, 1.8f)], alpha: [(0f, 0.85f), (0.15f, 1f), (0.45f, 1f), (0.9f, 0f)], spin: 25f).ToJson());
        output.Write(Folder + "HornLevelUp.anim", Simple(EffectAtlas, "rays", "fx_levelup", 0.6f,
            scale: [(0f, 0f), (0.15f, 1.2f), (0.45f, 0.95f), (0.6f, 1.05f)], alpha: [(0f, 1f), (0.3f, 1f), (0.6f, 0f)], spin: 60f).ToJson());
        // The banner overshoots to 1.15 and settles at 0.35 s, then swells to 1.06 twice. It stays
        // opaque until 2.1 s and fades over the last 0.3 s.
        output.Write(Folder + "BossWarning.anim", Simple(HudAtlas, "banner", "hud_boss_warning", 2.4f,
            scale: [(0f, 0f), (0.2f, 1.15f), (0.35f, 1f), (0.8f, 1.06f), (1.2f, 1f), (1.6f, 1.06f), (2.1f, 1f), (2.4f, 1.08f)],
            alpha: [(0f, 1f), (2.1f, 1f), (2.4f, 0f)], spin: 0f).ToJson());
        output.Write(Folder + "StaminaLightning.anim", Lightning().ToJson());
    }

    /// <summary>
    /// Makes a rig with one part and one clip named "play". The scale and alpha keys should run
    /// from 0 to duration, as nothing here checks or stretches them.
    /// </summary>
    private static RigWriter Simple(string atlas, string part, string sprite, float duration, (float T, float S)[] scale, (float T, float A)[] alpha, float spin)
    {
        var rig = new RigWriter(atlas);
        rig.Parts.Add(new RigWriter.Part(part, sprite, null, Vector2.Zero, 0));
        var track = new RigWriter.Track();
        // One factor serves both axes, so the sprite keeps its proportions.
        foreach (var (t, s) in scale) track.Scale.Add((t, new Vector2(s, s)));
        track.Alpha.AddRange(alpha);
        // With no spin the rotation track stays empty. Otherwise two keys turn the part by spin
        // degrees over the clip, as with the level-up rays: 60 degrees in 0.6 s.
        if (spin != 0f)
        {
            track.Rotation.Add((0f, 0f));
            track.Rotation.Add((duration, spin));
        }
        rig.Clips.Add(new RigWriter.Clip("play", duration, [(part, track)]));
        return rig;
    }

    /// <summary>
    /// Eight parts share one clip of 1 s but finish at different times: the flash at 0.3 s, the
    /// ring at 0.7 s and the flying pieces at the end. A part that finishes early has alpha 0 as
    /// its last key.
    /// </summary>
    private static RigWriter FishDeath()
    {
        const float duration = 1f;
        var rig = new RigWriter(EffectAtlas);
        var tracks = new List<(string, RigWriter.Track)>();
        rig.Parts.Add(new RigWriter.Part("ring", "fx_burst", null, Vector2.Zero, 0));
        var ring = new RigWriter.Track();
        foreach (var (t, s) in new[] { (0f, 0.2f), (0.45f, 1.3f), (0.7f, 1.55f) }) ring.Scale.Add((t, new Vector2(s, s)));
        ring.Alpha.AddRange([(0f, 1f), (0.3f, 1f), (0.7f, 0f)]);
        tracks.Add(("ring", ring));
        rig.Parts.Add(new RigWriter.Part("flash", "fx_hit", null, Vector2.Zero, 5));
        var flash = new RigWriter.Track();
        foreach (var (t, s) in new[] { (0f, 1.4f), (0.12f, 1.8f), (0.3f, 2f) }) flash.Scale.Add((t, new Vector2(s, s)));
        flash.Alpha.AddRange([(0f, 1f), (0.1f, 1f), (0.3f, 0f)]);
        tracks.Add(("flash", flash));
        // Bones and scales fly out along fixed directions, spin, shrink a little and fade.
        var pieces = new[] { ("bone_0", "fx_bone", 20f), ("bone_1", "fx_bone", 200f), ("scale_0", "fx_scale", 70f), ("scale_1", "fx_scale", 130f), ("scale_2", "fx_scale", 250f), ("scale_3", "fx_scale", 310f) };
        for (var i = 0; i < pieces.Length; i++)
        {
            var (name, sprite, angle) = pieces[i];
            rig.Parts.Add(new RigWriter.Part(name, sprite, null, Vector2.Zero, 2 + i));
            var track = new RigWriter.Track();
            // Turns the angle in degrees into a unit vector, so reach alone decides how far the
            // piece flies.
            var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            var reach = sprite == "fx_bone" ? 2.4f : 3f;
            // The steps shrink, so a piece bursts out and then slows. With reach 3 at 70 degrees,
            // scale_0 is 3 × 0.65 = 1.95 units out at 0.3 s, at about (0.67, 1.83).
            foreach (var (t, k) in new[] { (0f, 0f), (0.3f, 0.65f), (0.7f, 0.95f), (duration, 1f) }) track.Offset.Add((t, dir * reach * k));
            track.Rotation.Add((0f, 0f));
            // Even and odd pieces make one full turn in opposite directions, so the two bones
            // counter-rotate.
            track.Rotation.Add((duration, (i % 2 == 0 ? 1 : -1) * 360f));
            foreach (var (t, s) in new[] { (0f, 1f), (0.6f, 1f), (duration, 0.7f) }) track.Scale.Add((t, new Vector2(s, s)));
            track.Alpha.AddRange([(0f, 1f), (0.55f, 1f), (duration, 0f)]);
            tracks.Add((name, track));
        }
        rig.Clips.Add(new RigWriter.Clip("play", duration, tracks));
        return rig;
    }

    private static RigWriter Lightning()
    {
        var rig = new RigWriter(HudAtlas);
        rig.Parts.Add(new RigWriter.Part("bolt", "hud_lightning", null, Vector2.Zero, 0));
        var track = new RigWriter.Track();
        // Flips, jumps and dims between strikes; the first and last keys match so the loop has no seam.
        var keys = new[] { (0f, 1f, 0f, 1f), (0.08f, -1f, 2f, 0.55f), (0.16f, 1f, -2f, 1f), (0.24f, -1f, 1f, 0.4f), (0.32f, 1f, 0f, 1f), (0.4f, 1f, 0f, 1f) };
        // Each key holds time, vertical flip, vertical offset and alpha. A flip of -1 mirrors the
        // bolt top to bottom without needing a second sprite.
        foreach (var (t, flip, dy, alpha) in keys)
        {
            track.Scale.Add((t, new Vector2(1f, flip)));
            track.Offset.Add((t, new Vector2(0f, dy)));
            track.Alpha.Add((t, alpha));
        }
        // The clip length must equal the time of the last key. The keys at 0.32 and 0.4 s are
        // alike, so the bolt rests at full brightness before the loop restarts.
        rig.Clips.Add(new RigWriter.Clip("play", 0.4f, [("bolt", track)]));
        return rig;
    }
}

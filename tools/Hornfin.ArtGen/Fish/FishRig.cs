/*
 * Builds the part tree and the one looping clip of a fish. Joints come from FishShapes, so the
 * parts hang where the outlines were shaped around them, and sampled sine waves then fill one
 * track per part. The track names in the clip repeat the part names and must change with them.
 */
using System.Numerics;
using Hornfin.ArtGen.Output;

namespace Hornfin.ArtGen.Fish;

/// <summary>
/// The rig of a fish skin: the body carries the fins, tail and eye; "swim" loops a tail beat with the fins
/// following a little later, a slight counter-sway and bob of the body, and one blink per loop.
/// </summary>
internal static class FishRig
{
    public const string SwimAnimation = "swim";

    public static RigWriter Build(FishDesign d, string atlasFile)
    {
        var rig = new RigWriter(atlasFile);
        rig.Parts.Add(new RigWriter.Part("body", "body", null, Vector2.Zero, 10));
        rig.Parts.Add(new RigWriter.Part("tail", "tail", "body", FishShapes.TailJoint(d), 0));
        rig.Parts.Add(new RigWriter.Part("fin_top", "fin_top", "body", FishShapes.DorsalJoint(d), 1));
        rig.Parts.Add(new RigWriter.Part("fin_bottom", "fin_bottom", "body", FishShapes.VentralJoint(d), 2));
        rig.Parts.Add(new RigWriter.Part("fin_side", "fin_side", "body", FishShapes.PectoralJoint(d), 20));
        rig.Parts.Add(new RigWriter.Part("eye", "eye", "body", FishShapes.EyeCentre(d), 30));

        var boss = d.Id == FishDesigns.BossId;
        var beat = boss ? 0.9f : 0.6f;
        var beats = boss ? 3 : 5;
        // A whole number of beats makes the last pose equal the first: 5 beats of 0.6 give 3
        // seconds, the boss's 3 of 0.9 give 2.7.
        var duration = beat * beats;
        var steps = beats * 8;
        var tail = new RigWriter.Track();
        var top = new RigWriter.Track();
        var bottom = new RigWriter.Track();
        var side = new RigWriter.Track();
        var body = new RigWriter.Track();
        var eye = new RigWriter.Track();
        var swing = boss ? 10f : 15f;
        // The bound is inclusive so that a key lands exactly on the duration and closes the loop.
        for (var i = 0; i <= steps; i++)
        {
            var t = duration * i / steps;
            var phase = 2f * MathF.PI * t / beat;
            tail.Rotation.Add((t, swing * MathF.Sin(phase)));
            // Subtracting from the phase delays a fin: 0.9 radians is about 0.09 seconds at a 0.6
            // beat.
            top.Rotation.Add((t, 4f * MathF.Sin(phase - 0.9f)));
            bottom.Rotation.Add((t, -6f * MathF.Sin(phase - 0.6f)));
            side.Rotation.Add((t, -10f + 16f * MathF.Sin(phase + 1.2f)));
            body.Rotation.Add((t, -1.6f * MathF.Sin(phase)));
            body.Offset.Add((t, new Vector2(0f, 0.05f * MathF.Sin(2f * MathF.PI * t / duration))));
            // Doubling the phase squashes the body twice per beat, and opposite signs keep its
            // area nearly constant.
            var squash = 0.012f * MathF.Sin(2f * phase);
            body.Scale.Add((t, new Vector2(1f + squash, 1f - squash)));
        }
        // A blink near the end of the loop.
        var blink = duration - 0.3f;
        // Keys run in time order, which holds while the duration exceeds 0.3.
        eye.Scale.Add((0f, Vector2.One));
        eye.Scale.Add((blink, Vector2.One));
        eye.Scale.Add((blink + 0.07f, new Vector2(1f, 0.12f)));
        eye.Scale.Add((blink + 0.15f, Vector2.One));
        eye.Scale.Add((duration, Vector2.One));
        rig.Clips.Add(new RigWriter.Clip(SwimAnimation, duration,
            [("body", body), ("tail", tail), ("fin_top", top), ("fin_bottom", bottom), ("fin_side", side), ("eye", eye)]));
        return rig;
    }
}

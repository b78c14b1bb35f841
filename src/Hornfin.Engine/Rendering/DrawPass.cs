using System.Numerics;

namespace Hornfin.Engine.Rendering;

/// <summary>
/// What one camera draws: a run of <see cref="DrawList.Items"/>, back to front. <see cref="Source"/> is the camera
/// that made it (null for the pass without one), kept untyped so drawing never depends on the scene.
/// </summary>
public readonly record struct DrawPass(object? Source, int Start, int Count, Matrix4x4 WorldToClip, Color? ClearColor);

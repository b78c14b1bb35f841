using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Rendering;

/// <summary>What one camera draws: a run of <see cref="DrawList.Items"/>, back to front.</summary>
public readonly record struct DrawPass(Camera? Camera, int Start, int Count, Matrix4x4 WorldToClip, Color? ClearColor);

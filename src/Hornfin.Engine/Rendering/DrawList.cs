namespace Hornfin.Engine.Rendering;

/// <summary>
/// The frame's drawing, built at the end of each frame: passes in camera depth order, each a run of items in
/// drawing order (ascending sorting order, then scene order). The arrays are reused from frame to frame; read
/// them before the next frame is built.
/// </summary>
public sealed class DrawList
{
    internal DrawItem[] ItemBuffer = new DrawItem[256];
    internal DrawPass[] PassBuffer = new DrawPass[4];
    internal int ItemCount;
    internal int PassCount;

    /// <summary>The frame it was built in (0 before the first build).</summary>
    public long FrameCount { get; internal set; }

    public ReadOnlySpan<DrawItem> Items => ItemBuffer.AsSpan(0, ItemCount);
    public ReadOnlySpan<DrawPass> Passes => PassBuffer.AsSpan(0, PassCount);

    public ReadOnlySpan<DrawItem> ItemsOf(in DrawPass pass) => ItemBuffer.AsSpan(pass.Start, pass.Count);
}

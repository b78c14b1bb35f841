using System.Numerics;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Time;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>
/// The window's shape as the forms' orientation. Wider than tall, the forms' canvas matches the screen's height
/// (the layouts are made for it); taller than wide, it matches the width of a wide screen instead, so every form
/// keeps its whole layout with room above and below rather than running off the sides. Each change of shape is
/// told to the open forms with the "Orientation" notice (1 taller than wide, 0 wider), and forms opened later
/// are told as they open.
/// </summary>
public sealed class OrientationWatch : IDisposable
{
    /// <summary>Canvas units across a 16:9 screen at the layouts' reference height.</summary>
    public const float WideWidth = ReferenceHeight * 16f / 9f;
    private const float ReferenceHeight = 1920f;

    private readonly EngineHost _host;
    private readonly IDisposable _handler;
    private Vector2 _size;

    // The canvas starts as the wide layouts want it; only a screen that changes size (a window) is watched, so a
    // headless world keeps the canvas it was made with.
    public OrientationWatch(EngineHost host)
    {
        _host = host;
        _size = host.Scene.ScreenSize;
        _handler = host.Loop.Add(FramePhase.LateUpdate, 1, OnLateUpdate);
    }

    public bool Portrait { get; private set; }

    private void OnLateUpdate(EngineClock clock)
    {
        var size = _host.Scene.ScreenSize;
        if (size == _size) return;
        _size = size;
        var portrait = UIOrientation.IsPortrait;
        if (portrait == Portrait) return;
        Portrait = portrait;
        var canvas = _host.UI.Canvas;
        canvas.ReferenceResolution = portrait ? new Vector2(WideWidth, ReferenceHeight) : new Vector2(1080f, ReferenceHeight);
        canvas.MatchWidthOrHeight = portrait ? 0f : 1f;
        KXNotification.Push(this, KXEventIds.Language, UIOrientation.EventName, UIOrientation.Current);
    }

    public void Dispose() => _handler.Dispose();
}

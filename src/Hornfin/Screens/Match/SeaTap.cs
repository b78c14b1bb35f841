using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Match;

/// <summary>A click on the open sea behind a screen's controls, in screen pixels.</summary>
public sealed class SeaTap : Component, IPointerClickHandler
{
    public Action<Vector2>? Tapped { get; set; }

    public void OnPointerClick(PointerEventData e) => Tapped?.Invoke(e.Position);
}

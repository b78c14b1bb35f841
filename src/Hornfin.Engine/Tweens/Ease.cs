namespace Hornfin.Engine.Tweens;

/// <summary>How a tween's progress maps onto its value. "Out" eases slow down at the end, "In" ones start slowly.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    OutBounce,
}

namespace Hornfin.Engine.Tweens;

public enum LoopType
{
    /// <summary>Every loop runs from the start to the end again.</summary>
    Restart,
    /// <summary>Loops alternate forward and back.</summary>
    Yoyo,
}

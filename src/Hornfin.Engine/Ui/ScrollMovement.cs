namespace Hornfin.Engine.Ui;

public enum ScrollMovement
{
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    Clamped,
}

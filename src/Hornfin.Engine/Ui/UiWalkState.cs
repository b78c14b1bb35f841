namespace Hornfin.Engine.Ui;

/// <summary>What a graphic inherits from the nodes above it inside its canvas.</summary>
public struct UiWalkState
{
    public int SortingOrder;
    public float Alpha;
    public bool Clipped;
    public UiRect Clip;
    public bool BlocksRaycasts;
    public bool Interactable;
}

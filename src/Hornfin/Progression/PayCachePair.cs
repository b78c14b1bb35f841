namespace Hornfin.Progression;

/// <summary>Rewarded advertisements watched towards a skin: x the skin id, y the count.</summary>
public sealed class PayCachePair
{
    public int x;
    public int y;
}

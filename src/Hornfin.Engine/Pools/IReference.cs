namespace Hornfin.Engine.Pools;

/// <summary>A record that lives in the <see cref="ReferencePool"/> between uses.</summary>
public interface IReference
{
    /// <summary>Resets the record to its freshly made state; inner lists are emptied, not dropped.</summary>
    void Clear();
}

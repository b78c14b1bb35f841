/*
 * Stores one counter's saved state, paired with its table row by list position.
 */
namespace Hornfin.Progression;

/// <summary>One persisted counter.</summary>
public sealed class KXPlayerData
{
    public int Id;
    public int Value;
    /// <summary>
    /// While false, AddValue skips the counter if ManualCount is 1, else reactivates it.
    /// </summary>
    public bool Active;
}

namespace Hornfin.Engine.Settings;

/// <summary>
/// A record a service keeps in memory and changes often (counters on every bite), put into the settings
/// store only when a save is about to be written, so every file holds it as of that frame's end.
/// </summary>
public interface ISavedRecord
{
    /// <summary>True while the record holds a change the store does not have.</summary>
    bool IsDirty { get; }

    /// <summary>Puts the record into the settings store (not to disk; the scheduler writes the store).</summary>
    void Store();
}

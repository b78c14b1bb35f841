namespace Hornfin.Engine.Resources;

/// <summary>Where resources come from.</summary>
public enum ResourceMode
{
    /// <summary>Only the read-only package next to the program.</summary>
    Package,
    /// <summary>A read-write folder of updated resources first, the package for the rest.</summary>
    Updatable,
}

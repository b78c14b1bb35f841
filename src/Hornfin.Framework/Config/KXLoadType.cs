namespace Hornfin.Framework.Config;

/// <summary>Which form configuration files are read in.</summary>
public enum KXLoadType
{
    Text = 0,
    Bytes = 1,
    /// <summary>Text while editing, binary in a shipped build; the game always answers it as <see cref="Bytes"/>.</summary>
    OnlyTextInEditor = 2,
    Json = 3,
}

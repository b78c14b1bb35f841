namespace Hornfin.Framework.Config;

/// <summary>A loaded font: its name and the TrueType file's bytes, which the host turns into glyphs.</summary>
public sealed class KXFont(string name, byte[] data)
{
    public string Name { get; } = name;
    public byte[] Data { get; } = data;
}

namespace Hornfin.Engine.Rendering;

/// <summary>What made a draw item; every kind is a textured quad except <see cref="Custom"/>, which the host interprets from the source.</summary>
public enum DrawItemKind : byte
{
    Sprite,
    BodyPart,
    Particle,
    Custom,
}

// Temporary stand-ins until the configuration rows land; deleted on rebase.
namespace Hornfin.Config;

/// <summary>
/// Plain settable rows of configuration data, several of which the match looks up by id. Text
/// defaults to an empty string and arrays to empty ones, so a row left unfilled holds no nulls.
/// KXFishInfo and KXHornInfo also read their numbered columns by position, which lets callers index
/// by a level or loop up to a count.
/// </summary>
public class KXParamInfo { public int Id { get; set; } public string Key { get; set; } = ""; public int Value { get; set; } }
public class KXFishInfo
{
    public int Id { get; set; }
    public string BodyAnim { get; set; } = "";
    public int Attribute0 { get; set; }
    public int Attribute1 { get; set; }
    public int Attribute2 { get; set; }
    public int Attribute3 { get; set; }
    /// <summary>
    /// Accepts 0 to 3; another id throws rather than passing as a zero attribute.
    /// </summary>
    public int GetAttribute(int id) => id switch { 0 => Attribute0, 1 => Attribute1, 2 => Attribute2, 3 => Attribute3, _ => throw new InvalidOperationException() };
}
public class KXHornInfo
{
    public int Id { get; set; }
    public int Damage0 { get; set; }
    public int Damage1 { get; set; }
    public int Damage2 { get; set; }
    public int Damage3 { get; set; }
    public int Exp1 { get; set; }
    public int Exp2 { get; set; }
    public int Exp3 { get; set; }
    /// <summary>
    /// One more than ExpCount: levels 0 to 3 each have a damage, but only three steps lead between
    /// them.
    /// </summary>
    public int DamageCount => 4;
    public int ExpCount => 3;
    public int GetDamageAt(int i) => i switch { 0 => Damage0, 1 => Damage1, 2 => Damage2, 3 => Damage3, _ => throw new InvalidOperationException() };
    /// <summary>
    /// The index is zero-based while the columns start at 1, so GetExpAt(0) reads Exp1, the
    /// experience that ends level 0. Index 3 throws, so compare with ExpCount first.
    /// </summary>
    public int GetExpAt(int i) => i switch { 0 => Exp1, 1 => Exp2, 2 => Exp3, _ => throw new InvalidOperationException() };
}
public class KXFishAiInfo
{
    public int Id { get; set; }
    public float Weight { get; set; }
    public float ThinkTIme { get; set; }
    public float ScountTime { get; set; }
}
public class KXFishBuffInfo
{
    public int Id { get; set; }
    public int Mode { get; set; }
    public float[] Duration { get; set; } = [];
    public float[] Power { get; set; } = [];
}
public class KXGameModeInfo
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public int Width { get; set; }
    public int Height { get; set; }
    public int FishCount { get; set; }
    public int MapSkinId { get; set; }
}
public class KXNpcNameInfo { public int Id { get; set; } public string Name { get; set; } = ""; public int Country { get; set; } }

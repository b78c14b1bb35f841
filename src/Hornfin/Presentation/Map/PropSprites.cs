using System.Globalization;
using Hornfin.Match;

namespace Hornfin.Presentation;

/// <summary>Which sprite an item on the map shows, and at what size, by item type; buff items as the buff table says.</summary>
public sealed class PropSprites
{
    private readonly string[] _names = new string[256];
    private readonly BuffRegistry _buffs;

    /// <summary>Makes every name once, so showing items allocates nothing.</summary>
    public PropSprites(BuffRegistry buffs)
    {
        _buffs = buffs;
        for (var t = 0; t < _names.Length; t++)
        {
            var type = (byte)t;
            _names[t] = type switch
            {
                _ when buffs.IsItem(type) => buffs.ArtKey(buffs.BuffOf(type)),
                >= PropData.FirstDeathDrop and <= PropData.LastDeathDrop => "fish-section-" + (t - 19).ToString(CultureInfo.InvariantCulture),
                PropData.Coin => "ui_icon_jinbishangdian_7",
                _ => "fish-Commonfood-" + t.ToString(CultureInfo.InvariantCulture),
            };
        }
    }

    /// <summary>The registry the names were made from.</summary>
    public BuffRegistry Buffs => _buffs;

    public string Atlas(byte type) => type switch
    {
        _ when _buffs.IsItem(type) => "Skin_Food_Props",
        >= PropData.FirstDeathDrop and <= PropData.LastDeathDrop => "Skin_Food_Meat",
        PropData.Coin => "Common",
        _ => "Skin_Food_Common",
    };

    public string Sprite(byte type) => _names[type];

    /// <summary>Drawn scale per unit of the item's size.</summary>
    public float SizeFactor(byte type) => type switch
    {
        _ when _buffs.IsItem(type) => 3f,
        PropData.Coin => 2f,
        _ => 1f,
    };
}

using System.Globalization;
using Hornfin.Match;

namespace Hornfin.Presentation;

/// <summary>Which sprite an item on the map shows, and at what size, by item type.</summary>
public static class PropSprites
{
    private static readonly string[] Names = BuildNames();

    public static string Atlas(byte type) => type switch
    {
        >= PropData.FirstBuffProp and <= PropData.LastBuffProp => "Skin_Food_Props",
        >= PropData.FirstDeathDrop and <= PropData.LastDeathDrop => "Skin_Food_Meat",
        PropData.Coin => "Common",
        _ => "Skin_Food_Common",
    };

    /// <summary>The sprite name; made once per type, so showing items allocates nothing.</summary>
    public static string Sprite(byte type) => Names[type];

    /// <summary>Drawn scale per unit of the item's size.</summary>
    public static float SizeFactor(byte type) => type switch
    {
        >= PropData.FirstBuffProp and <= PropData.LastBuffProp => 3f,
        PropData.Coin => 2f,
        _ => 1f,
    };

    private static string[] BuildNames()
    {
        var names = new string[256];
        for (var t = 0; t < names.Length; t++)
        {
            var type = (byte)t;
            var i = t.ToString(CultureInfo.InvariantCulture);
            names[t] = type switch
            {
                >= PropData.FirstBuffProp and <= PropData.LastBuffProp => "BuffProp_" + (t - 15).ToString(CultureInfo.InvariantCulture),
                >= PropData.FirstDeathDrop and <= PropData.LastDeathDrop => "fish-section-" + (t - 19).ToString(CultureInfo.InvariantCulture),
                PropData.Coin => "ui_icon_jinbishangdian_7",
                _ => "fish-Commonfood-" + i,
            };
        }
        return names;
    }
}

/*
 * Checks how single data rows turn text columns or binary fields into typed properties and arrays,
 * and how the keyed accessors of horn and fish rows answer. Text rows go through the Text helper,
 * which joins columns with tabs as in a table file. Binary rows are built with DataRowBinaryWriter
 * in the order the row type reads them.
 */
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;

namespace Hornfin.Tests.Config;

public class ConfigRowTests
{
    /// <summary>
    /// The first column passed is the empty one in front of the id, so values[1] is the id. Parse
    /// errors leave this method as exceptions, which the failure tests rely on.
    /// </summary>
    private static T Text<T>(params string[] columns) where T : KXDataRowBase, new()
    {
        var row = new T();
        Assert.True(row.ParseDataRow(string.Join('\t', columns), null));
        return row;
    }

    /// <summary>
    /// The column after the id is data in a result row but a comment in a level row. Reading 120 as
    /// a comment would shift RewardGold to 45.
    /// </summary>
    [Fact]
    public void Result_rows_have_no_comment_column_but_level_rows_do()
    {
        var result = Text<KXResultInfo>("", "3", "120", "45");
        Assert.Equal((3, 120, 45), (result.Id, result.RewardGold, result.RewardExp));

        var level = Text<KXLevelInfo>("", "3", "any text", "500");
        Assert.Equal((3, 500), (level.Id, level.Exp));
    }

    [Fact]
    public void Text_rows_strip_quotes_and_split_arrays()
    {
        // Quotes are trimmed from both ends, however many there are, and inner ones are not
        // unescaped: "fast, ""really""" loses one quote in front and three behind, leaving fast,
        // ""really. Comma and bar both split arrays, so 5,8|12 gives three values and not 5.8 and
        // 12.
        var buff = Text<KXFishBuffInfo>("", "2", "note", "\"icon\"", "Speed", "\"fast, \"\"really\"\"\"", "1", "5,8|12", "\"0.5|1.5\"", "17");

        Assert.Equal("icon", buff.Icon);
        Assert.Equal("fast, \"\"really", buff.Des);
        Assert.Equal(new[] { 5f, 8f, 12f }, buff.Duration);
        Assert.Equal(new[] { 0.5f, 1.5f }, buff.Power);
        Assert.Equal(17, buff.Item);

        var sound = Text<KXSoundInfo>("", "4", "", "Hit", "0.75", "2", "1", "true");
        Assert.Equal(("Hit", 0.75f, 2, 1, true), (sound.AssetName, sound.Volume, sound.Type, sound.Priority, sound.Loop));
    }

    /// <summary>
    /// Covers a row that ends too early, a volume written with a decimal comma, and yes in a
    /// boolean column. Each must raise EngineException rather than fall back to a default.
    /// </summary>
    [Fact]
    public void Short_or_bad_text_rows_raise_the_parse_error()
    {
        Assert.Throws<EngineException>(() => Text<KXParamInfo>("", "1", "", "Key"));
        Assert.Throws<EngineException>(() => Text<KXSoundInfo>("", "1", "", "Hit", "0,5", "2", "1", "true"));
        Assert.Throws<EngineException>(() => Text<KXUIFormInfo>("", "1", "", "r", "m", "a", "g", "yes", "false"));
    }

    [Fact]
    public void Horn_and_fish_accessors_answer_by_key_and_position()
    {
        // After the asset name come four damage values and then three experience values.
        var horn = Text<KXHornInfo>("", "2001", "", "Horn01", "10", "20", "30", "40", "100", "300", "600");

        Assert.Equal((4, 3), (horn.DamageCount, horn.ExpCount));
        Assert.Equal(600, horn.GetExpAt(2));
        // Experience ids start at 1 while positions start at 0, so GetExp(1) and GetExpAt(0) both
        // mean 100. Damage ids start at 0, which is why GetDamage(3) is the last valid one and
        // GetExp(0) raises.
        Assert.Equal(100, horn.GetExp(1));
        Assert.Equal(40, horn.GetDamage(3));
        Assert.Equal(10, horn.GetDamageAt(0));
        Assert.Equal("GetExp with invalid id '0'.", Assert.Throws<EngineException>(() => horn.GetExp(0)).Message);
        Assert.Equal("GetDamage with invalid id '4'.", Assert.Throws<EngineException>(() => horn.GetDamage(4)).Message);
        Assert.Equal("GetExpAt with invalid index '3'.", Assert.Throws<EngineException>(() => horn.GetExpAt(3)).Message);
        Assert.Equal("GetDamageAt with invalid index '-1'.", Assert.Throws<EngineException>(() => horn.GetDamageAt(-1)).Message);

        var fish = Text<KXFishInfo>("", "1001", "", "Body", "Icon", "Head", "100", "50", "120", "7");
        Assert.Equal(4, fish.AttributeCount);
        // Fish attributes are keyed from 0, so id 2 is the third number, 120, and id 4 lies just
        // past the end.
        Assert.Equal(120, fish.GetAttribute(2));
        Assert.Equal(7, fish.GetAttributeAt(3));
        Assert.Equal("GetAttribute with invalid id '4'.", Assert.Throws<EngineException>(() => fish.GetAttribute(4)).Message);
        Assert.Equal("GetAttributeAt with invalid index '4'.", Assert.Throws<EngineException>(() => fish.GetAttributeAt(4)).Message);
    }

    [Fact]
    public void Binary_rows_read_fields_in_order_and_derive_arrays()
    {
        // Binary rows have neither the leading empty column nor a comment: the id comes first, and
        // fields are found purely by their order.
        var writer = new DataRowBinaryWriter();
        writer.WriteInt32(2001);
        writer.WriteString("Horn01");
        foreach (var value in new[] { 10, 20, 30, 40, 100, 300, 600 }) writer.WriteInt32(value);
        var horn = new KXHornInfo();
        var bytes = writer.WrittenSpan.ToArray();

        Assert.True(horn.ParseDataRow(bytes, 0, bytes.Length, null));
        Assert.Equal((2001, "Horn01", 300), (horn.Id, horn.Asset, horn.GetExp(2)));

        // The writer is reused, so it must be cleared or the shop row would start with the horn's
        // bytes. The earlier array is a copy and is unaffected.
        writer.Clear();
        writer.WriteInt32(7);
        writer.WriteString("Skin");
        writer.WriteString("");
        writer.WriteInt32(1);
        writer.WriteInt32(500);
        // Array fields are stored as strings in binary rows and split while parsing, with the same
        // two separators as in text.
        writer.WriteString("1001|2");
        writer.WriteString("3,4");
        var shop = new KXShopInfo();
        bytes = writer.WrittenSpan.ToArray();
        Assert.True(shop.ParseDataRow(bytes, 0, bytes.Length, null));
        Assert.Equal(new[] { 1001, 2 }, shop.ConditionId);
        Assert.Equal(new[] { 3, 4 }, shop.ConditionValue);
    }
}

/*
 * Checks a JSON reader that goes field by field, so that damage in one place leaves the rest of
 * the record readable. The theory cuts or swaps one piece of a whole text, reads it and compares a
 * one-line summary of the record. Problems are collected in the caller's list, and null is
 * returned only where the text holds no record.
 */
using Hornfin.Engine.Settings;

namespace Hornfin.Engine.Tests.Settings;

public class FieldwiseJsonTests
{
    public sealed class Entry
    {
        public int Id;
        /// <summary>
        /// Differs from the 0 of a plain int, so the summary shows when a field kept its initial
        /// value: a damaged Value gives 1:-1.
        /// </summary>
        public int Value = -1;
    }

    public sealed class Record
    {
        public string Name = "new";
        public int Coins = 200;
        /// <summary>
        /// The one nullable field: a stored null is a valid value here and reports nothing, while
        /// null for Name is a problem and leaves "new".
        /// </summary>
        public List<int>? Unlock;
        public List<Entry> Entries = [];
        public Entry Best = new();
    }

    private const string Whole = "{\"Name\":\"Ann\",\"Coins\":4321,\"Unlock\":[1,2],\"Entries\":[{\"Id\":1,\"Value\":77},{\"Id\":2,\"Value\":5}],\"Best\":{\"Id\":9,\"Value\":3}}";

    // Each damage and what the record is then: every field that still reads keeps its stored value.
    [Theory]
    [InlineData("\"Coins\":4321", "\"Coins\":\"many\"", "Ann|200|1,2|1:77,2:5|9:3", "Coins")]
    [InlineData("\"Coins\":4321", "\"Coins\":1e12", "Ann|200|1,2|1:77,2:5|9:3", "Coins")]
    [InlineData("\"Name\":\"Ann\"", "\"Name\":null", "new|4321|1,2|1:77,2:5|9:3", "Name")]
    [InlineData("\"Unlock\":[1,2]", "\"Unlock\":null", "Ann|4321||1:77,2:5|9:3", null)]
    [InlineData("\"Unlock\":[1,2]", "\"Unlock\":[1,\"x\",2]", "Ann|4321|1,2|1:77,2:5|9:3", "Unlock[1]")]
    [InlineData("{\"Id\":1,\"Value\":77}", "{\"Id\":1,\"Value\":true}", "Ann|4321|1,2|1:-1,2:5|9:3", "Entries[0].Value")]
    [InlineData("{\"Id\":1,\"Value\":77}", "null", "Ann|4321|1,2|2:5|9:3", "Entries[0]")]
    [InlineData("\"Best\":{\"Id\":9,\"Value\":3}", "\"Best\":{\"Id\":[9],\"Value\":3}", "Ann|4321|1,2|1:77,2:5|0:3", "Best.Id")]
    [InlineData(",\"Best\":{\"Id\":9,\"Value\":3}}", ",\"Best\":{\"Id\":9,\"Val", "Ann|4321|1,2|1:77,2:5|9:-1", "breaks off")]
    [InlineData(",{\"Id\":2,\"Value\":5}],\"Best\":{\"Id\":9,\"Value\":3}}", ",{\"Id\":2,\"Va", "Ann|4321|1,2|1:77,2:-1|0:-1", "breaks off")]
    public void A_damaged_field_costs_only_itself(string part, string damaged, string expected, string? problem)
    {
        // Replace does nothing when the part is not found, and the case would then test undamaged
        // text.
        Assert.Contains(part, Whole);
        var problems = new List<string>();

        var record = FieldwiseJson.Read<Record>(Whole.Replace(part, damaged), problems);

        Assert.NotNull(record);
        var entries = string.Join(",", record.Entries.Select(e => $"{e.Id}:{e.Value}"));
        // The order is name, coins, unlock, entries, best. For Coins of 1e12, too large for an
        // int, the summary is Ann|200|1,2|1:77,2:5|9:3, with the initial 200 in place.
        Assert.Equal(expected, $"{record.Name}|{record.Coins}|{(record.Unlock is null ? "" : string.Join(",", record.Unlock))}|{entries}|{record.Best.Id}:{record.Best.Value}");
        // One damage must give exactly one problem, which names the path of the field or says that
        // the text breaks off.
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problem, Assert.Single(problems));
    }

    /// <summary>
    /// Covers empty text, valid JSON that is not an object, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("nonsense")]
    public void Text_that_holds_no_record_reads_as_none_with_a_reason(string text)
    {
        var problems = new List<string>();
        Assert.Null(FieldwiseJson.Read<Record>(text, problems));
        Assert.Single(problems);
    }

    [Fact]
    public void Whole_text_reads_without_problems()
    {
        var problems = new List<string>();
        var record = FieldwiseJson.Read<Record>(Whole, problems)!;
        Assert.Empty(problems);
        Assert.Equal(("Ann", 4321), (record.Name, record.Coins));
    }
}

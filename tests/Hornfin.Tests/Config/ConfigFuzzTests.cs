/*
 * Feeds random and damaged input to the table and dictionary readers and checks that they fail
 * only in expected ways. Generators build text from small alphabets or edit a valid seed, and the
 * predicates run a reader and judge its error text or log. An exception that escapes a reader
 * fails the property by itself, so the predicates catch nothing. Since a clean failure also counts
 * as a pass, a separate fact proves that the unedited seeds load.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Logging;

namespace Hornfin.Tests.Config;

/// <summary>
/// Random and mutated inputs never escape the readers as exceptions and never hang: a table either loads or
/// fails with one of its documented messages; a dictionary parse answers true or false with its warning.
/// </summary>
public class ConfigFuzzTests
{
    /// <summary>
    /// Laid out for KXFishBuffInfo: two header lines starting with #, then rows that begin with an
    /// empty column. The values include a quoted string and arrays using both separators, as in
    /// 5,8|12, so that edits strike those branches too.
    /// </summary>
    private const string ValidText =
        "#\tId\tComment\tIcon\tName\tDes\tMode\tDuration\tPower\tItem\n" +
        "#\tint\t\tstring\tstring\tstring\tint\tfloat[]\tfloat[]\tint\n" +
        "\t0\tguard\tBuffProp_0\t\"Guard\"\tNo damage\t1\t5,8|12\t0\t0\n" +
        "\t1\tview\tBuffProp_1\tView\tSee more\t0\t10\t1.5|2\t16\n";

    private const string ValidDictionary =
        "[{\"Language\":\"English\",\"Play\":\"Play\",\"Count\":3},{\"Language\":\"German\",\"Play\":\"Spielen\"}]";

    /// <summary>
    /// Rich in tabs, line breaks, quotes, # and digits, so random text often resembles a table
    /// instead of being rejected at its first character.
    /// </summary>
    private static readonly char[] TableAlphabet = "\t\n\r\"#0123456789-.,|aTrueFals x".ToCharArray();
    private static readonly char[] JsonAlphabet = "[]{}\",:\\ \nLanguageEnglish0123456789.-truefalsnu".ToCharArray();
    /// <summary>
    /// The same seed in binary form. It is shared by the generator and the seed test, so it must
    /// not be modified in place.
    /// </summary>
    private static readonly byte[] ValidBytes = TextTableCompiler.Compile(ValidText);

    /// <summary>
    /// The array length is chosen by FsCheck and may be zero, so the empty string is among the
    /// inputs.
    /// </summary>
    private static Arbitrary<string> TextFrom(char[] alphabet) =>
        Gen.Elements(alphabet).ArrayOf().Select(chars => new string(chars)).ToArbitrary();

    // Up to eight edits (replace, insert or delete one character) of a valid input.
    private static Arbitrary<string> Mutations(string valid, char[] alphabet) =>
        Gen.Choose(0, valid.Length - 1).SelectMany(position => Gen.Choose(0, 2).SelectMany(kind => Gen.Elements(alphabet).Select(c => (position, kind, c))))
            .ListOf()
            .Select(edits =>
            {
                var text = new System.Text.StringBuilder(valid);
                foreach (var (position, kind, c) in edits.Take(8))
                {
                    // Positions were drawn for the unedited text, and earlier deletions may have
                    // shortened it. With 100 characters, position 99 is valid at first, but after
                    // one removal it is clamped to 98. An empty text gives 0, where an insertion
                    // still works and the other two edits are skipped.
                    var at = Math.Min(position, text.Length == 0 ? 0 : text.Length - 1);
                    if (kind == 0 && text.Length > 0) text[at] = c;
                    else if (kind == 1) text.Insert(at, c);
                    else if (text.Length > 0) text.Remove(at, 1);
                }
                return text.ToString();
            })
            .ToArbitrary();

    /// <summary>
    /// Overwrites up to six bytes and then keeps a prefix. The cut ranges from 0 to the full length
    /// inclusive, so both an empty array and an untruncated one can occur.
    /// </summary>
    private static Arbitrary<byte[]> MutatedBytes() =>
        Gen.Choose(0, ValidBytes.Length - 1).SelectMany(position => Gen.Choose(0, 255).Select(value => (position, value)))
            .ListOf()
            .SelectMany(edits => Gen.Choose(0, ValidBytes.Length).Select(cut =>
            {
                // The clone keeps these edits out of the shared seed; without it, damage would
                // pile up from one case to the next.
                var bytes = (byte[])ValidBytes.Clone();
                foreach (var (position, value) in edits.Take(6)) bytes[position] = (byte)value;
                return bytes[..cut];
            }))
            .ToArbitrary();

    /// <summary>
    /// Tries the same text against every registered row type, with a fresh component each time so
    /// that no table carries over. A null error means the table loaded. Messages are compared by
    /// prefix because they go on to quote the row or the exception.
    /// </summary>
    private static bool TextLoadsOrFailsCleanly(string text)
    {
        foreach (var type in KXDataRowTypes.All)
        {
            var table = new DataTableComponent(new EngineLog()).CreateDataTable(type);
            var error = table.ParseData(text, null);
            if (error != null
                && !error.StartsWith("Can not parse data row string '", StringComparison.Ordinal)
                && !error.StartsWith("Can not parse data table string with exception '", StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    private static bool BytesLoadOrFailCleanly(byte[] bytes)
    {
        foreach (var type in KXDataRowTypes.All)
        {
            var table = new DataTableComponent(new EngineLog()).CreateDataTable(type);
            var error = table.ParseData(bytes, null);
            // The row message for bytes has no variable part, so it is compared whole, while the
            // exception message is matched by its prefix.
            if (error != null
                && error != "Can not parse data row bytes."
                && !error.StartsWith("Can not parse data table bytes with exception '", StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Ties the result to the log: true requires an empty sink, and false requires exactly one
    /// line, a warning with one of the two known texts. A parse that fails silently or warns twice
    /// is therefore rejected.
    /// </summary>
    private static bool DictionaryParsesOrWarns(string json)
    {
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        // The language is set before parsing because the seed has one section per language and
        // repeats the key Play in them.
        var localization = new LocalizationComponent(log) { Language = Language.English };
        var ok = new LocalizationJsonHelper().ParseData(localization, json, null);
        if (ok) return sink.Lines.Count == 0;
        return sink.Lines.Count == 1
               && (sink.Contains(LogLevel.Warning, "Can not parse dictionary data with exception '")
                   || sink.Contains(LogLevel.Warning, "Can not add raw string with key '"));
    }

    [Property(MaxTest = 300)]
    public Property Random_text_tables_load_or_fail_with_their_message() => Prop.ForAll(TextFrom(TableAlphabet), TextLoadsOrFailsCleanly);

    [Property(MaxTest = 300)]
    public Property Mutated_text_tables_load_or_fail_with_their_message() => Prop.ForAll(Mutations(ValidText, TableAlphabet), TextLoadsOrFailsCleanly);

    [Property(MaxTest = 300)]
    public Property Random_binary_tables_load_or_fail_with_their_message() => Prop.ForAll(ArbMap.Default.ArbFor<byte[]>(), BytesLoadOrFailCleanly);

    [Property(MaxTest = 300)]
    public Property Mutated_binary_tables_load_or_fail_with_their_message() => Prop.ForAll(MutatedBytes(), BytesLoadOrFailCleanly);

    [Property(MaxTest = 300)]
    public Property Random_dictionaries_parse_or_warn() => Prop.ForAll(TextFrom(JsonAlphabet), DictionaryParsesOrWarns);

    [Property(MaxTest = 300)]
    public Property Mutated_dictionaries_parse_or_warn() => Prop.ForAll(Mutations(ValidDictionary, JsonAlphabet), DictionaryParsesOrWarns);

    /// <summary>
    /// Guards the mutation properties: if a seed stopped loading, they would still pass, because a
    /// documented failure is an accepted outcome.
    /// </summary>
    [Fact]
    public void The_valid_seeds_load()
    {
        Assert.Null(new DataTable<KXFishBuffInfo>("").ParseData(ValidText, null));
        Assert.Null(new DataTable<KXFishBuffInfo>("").ParseData(ValidBytes, null));
        Assert.True(DictionaryParsesOrWarns(ValidDictionary));
    }
}

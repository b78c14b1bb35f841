/*
 * Tests TextTableCompiler, which turns tab-separated text into the binary data that DataTable
 * reads. Its output is compared with bytes written field by field, and also parsed next to the
 * same text to see that both give equal rows. Faulty text must throw a TableCompileException that
 * carries the line number.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Engine.Tests.DataTables;

public class TextTableCompilerTests
{
    [Fact]
    public void Writes_typed_columns_in_order_and_skips_untyped_ones()
    {
        // Comment has no type in the second header line, so "note" is left out of the bytes. The
        // quotes around Fin are dropped, and the float[] cell is stored as its text.
        var bytes = TextTableCompiler.Compile(
            "#\tId\tComment\tName\tSpeed\tOn\tLevels\n" +
            "#\tint\t\tstring\tfloat\tbool\tfloat[]\n" +
            "#\tremarks are ignored\n" +
            "\t300\tnote\t\"Fin\"\t1.5\tTrue\t5,8|12\n");

        var row = new DataRowBinaryWriter();
        row.WriteInt32(300);
        row.WriteString("Fin");
        row.WriteSingle(1.5f);
        row.WriteBoolean(true);
        row.WriteString("5,8|12");
        var expected = new DataRowBinaryWriter();
        expected.WriteRecord(row.WrittenSpan);
        Assert.Equal(TextTableCompiler.WithRowCount(1, expected.WrittenSpan), bytes);
    }

    [Fact]
    public void Compiled_rows_read_back_like_the_text_rows()
    {
        const string text = "#\tId\tName\n#\tint\tstring\n\t1\ta\n\t-1\tb\n";
        var fromText = new DataTable<TestRow>("");
        var fromBytes = new DataTable<TestRow>("");

        Assert.Null(fromText.ParseData(text, null));
        Assert.Null(fromBytes.ParseData(TextTableCompiler.Compile(text), null));
        Assert.Equal(fromText.GetAllDataRows().Select(r => (r.Id, r.Name)), fromBytes.GetAllDataRows().Select(r => (r.Id, r.Name)));
    }

    [Theory]
    [InlineData("\t1\ta\n", 1, "two '#' header lines")]
    [InlineData("#\tId\n#\tint\tlong\n", 2, "Unknown column type 'long'.")]
    [InlineData("#\tId\n#\t\t\n", 2, "names no column type")]
    [InlineData("#\tId\tN\n#\tint\tint\n\t1\t2\n\n", 4, "Empty line")]
    [InlineData("#\tId\tN\n#\tint\tint\n\t1\t2\n\t1\t3\n", 4, "Id 1 appears twice.")]
    [InlineData("#\tId\tN\n#\tint\tint\n\t1\n", 3, "column 2 is missing")]
    [InlineData("#\tId\tN\n#\tint\tint[]\n\t1\t2,x\n", 3, "'x' in array '2,x' is not an int32.")]
    public void Faults_name_their_line(string text, int line, string message)
    {
        var error = Assert.Throws<TableCompileException>(() => TextTableCompiler.Compile(text));
        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Message);
    }
}

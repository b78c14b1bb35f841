/*
 * Covers the text side of data rows: splitting a cell into numbers and splitting a line into typed
 * columns, including the exact messages for bad cells.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;

namespace Hornfin.Engine.Tests.DataTables;

public class DataRowTextTests
{
    /// <summary>
    /// Commas and bars separate alike, spaces around a number are ignored, and empty text gives an
    /// empty array, not an error.
    /// </summary>
    [Theory]
    [InlineData("5,8|12", new[] { 5f, 8f, 12f })]
    [InlineData(" 1.5 , -2 ", new[] { 1.5f, -2f })]
    [InlineData("", new float[0])]
    public void Float_arrays_split_at_commas_and_bars(string text, float[] expected) =>
        Assert.Equal(expected, DataRowText.ParseSingleArray(text));

    /// <summary>
    /// An empty piece between two commas is an error and is not skipped, so "1,,2" throws.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("-3", true)]
    [InlineData("1.5", false)]
    [InlineData("x", false)]
    [InlineData("1,,2", false)]
    public void Int_arrays_accept_only_whole_numbers(string text, bool valid)
    {
        if (valid) Assert.Single(DataRowText.ParseInt32Array(text));
        else Assert.Throws<EngineException>(() => DataRowText.ParseInt32Array(text));
    }

    [Fact]
    public void Columns_lose_surrounding_quotes_and_report_missing_and_bad_columns()
    {
        // The leading tab makes column 0 empty, so the values start at index 1. The line has six
        // columns, 0 to 5, which makes index 6 the first missing one.
        var columns = DataRowColumns.Split("\t\"7\"\t\"a b\"\tTRUE\t2.5\tx");

        Assert.Equal(7, columns.Int32(1));
        Assert.Equal("a b", columns.String(2));
        Assert.True(columns.Boolean(3));
        Assert.Equal(2.5f, columns.Single(4));
        Assert.Equal("Column 5: 'x' is not an int32.", Assert.Throws<EngineException>(() => columns.Int32(5)).Message);
        Assert.Equal("Data row has 6 columns; column 6 is missing.", Assert.Throws<EngineException>(() => columns.String(6)).Message);
    }
}

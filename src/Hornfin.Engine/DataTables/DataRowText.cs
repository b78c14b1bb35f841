using System.Globalization;
using Hornfin.Engine.Core;

namespace Hornfin.Engine.DataTables;

/// <summary>
/// Value parsing shared by the text rows, the array fields of binary rows and the table compiler.
/// Always culture-independent, so a table reads the same on every machine.
/// </summary>
public static class DataRowText
{
    /// <summary>Columns of a text row are separated by tabs only.</summary>
    public static readonly char[] SplitSeparators = ['\t'];

    /// <summary>Double quotes around a column are dropped.</summary>
    public static readonly char[] TrimSeparators = ['"'];

    /// <summary>Array columns hold numbers separated by ',' or '|'.</summary>
    public static readonly char[] ArraySeparators = [',', '|'];

    private const NumberStyles ArrayPieceStyle = NumberStyles.Number;

    public static int ParseInt32(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result)) return result;
        throw new EngineException($"'{value}' is not an int32.");
    }

    public static float ParseSingle(string value)
    {
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var result)) return result;
        throw new EngineException($"'{value}' is not a float.");
    }

    public static bool ParseBoolean(string value)
    {
        if (bool.TryParse(value, out var result)) return result;
        throw new EngineException($"'{value}' is not a bool (True or False).");
    }

    /// <summary>An empty or blank column is an empty array; otherwise every piece must be a number.</summary>
    public static int[] ParseInt32Array(string value)
    {
        if (string.IsNullOrWhiteSpace(value)) return [];
        var pieces = value.Split(ArraySeparators);
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], ArrayPieceStyle, CultureInfo.InvariantCulture, out result[i]))
                throw new EngineException($"'{pieces[i]}' in array '{value}' is not an int32.");
        }
        return result;
    }

    /// <inheritdoc cref="ParseInt32Array"/>
    public static float[] ParseSingleArray(string value)
    {
        if (string.IsNullOrWhiteSpace(value)) return [];
        var pieces = value.Split(ArraySeparators);
        var result = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!float.TryParse(pieces[i], ArrayPieceStyle, CultureInfo.InvariantCulture, out result[i]))
                throw new EngineException($"'{pieces[i]}' in array '{value}' is not a float.");
        }
        return result;
    }
}

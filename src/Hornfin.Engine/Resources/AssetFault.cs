namespace Hornfin.Engine.Resources;

/// <summary>
/// Marks a read failure with the file that was at fault, which may be another than the one asked for (an atlas or
/// image a template draws from), so that a message can name the real cause.
/// </summary>
public static class AssetFault
{
    private const string Key = "Hornfin.AssetName";

    public static T Tag<T>(T exception, string assetName) where T : Exception
    {
        exception.Data[Key] = assetName;
        return exception;
    }

    /// <summary>The file at fault, if the failure was marked.</summary>
    public static string? NameOf(Exception exception) => exception.Data[Key] as string;
}

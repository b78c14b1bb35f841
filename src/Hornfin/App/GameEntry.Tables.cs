using Hornfin.Config;

namespace Hornfin.App;

public sealed partial class GameEntry
{
    private static BuiltinDataComponent? s_builtinData;

    /// <summary>The build record, version record and default dictionary shipped with the game.</summary>
    public static BuiltinDataComponent BuiltinData => s_builtinData ?? throw NotStarted();

    internal static void SetBuiltinData(BuiltinDataComponent? builtinData) => s_builtinData = builtinData;
}

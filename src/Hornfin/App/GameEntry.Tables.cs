using Hornfin.Framework.Config;
using Hornfin.Framework.App;

namespace Hornfin.App;

public sealed partial class GameEntry
{
    private static BuiltinDataComponent? s_builtinData;

    /// <summary>The build record, version record and default dictionary shipped with the game.</summary>
    public static BuiltinDataComponent BuiltinData => s_builtinData ?? throw NotStarted();

    internal static void SetBuiltinData(BuiltinDataComponent? builtinData) => s_builtinData = builtinData;

    private static BuiltinDataComponentGame? s_builtinDataGame;

    /// <summary>The templates of the start-up dialogs, the download progress view and the loading overlay.</summary>
    public static BuiltinDataComponentGame BuiltinDataGame => s_builtinDataGame ?? throw NotStarted();

    internal static BuiltinDataComponentGame? BuiltinDataGameOrNull => s_builtinDataGame;

    internal static void SetBuiltinDataGame(BuiltinDataComponentGame? templates) => s_builtinDataGame = templates;
}

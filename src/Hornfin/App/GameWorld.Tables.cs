using Hornfin.Config;
using Hornfin.Util;

namespace Hornfin.App;

public sealed partial class GameWorld
{
    partial void StartTables()
    {
        var config = KXConfigComponent.LoadBuiltin(Host.Options.AssetsRoot);
        GameEntryBase.SetKXConfig(config);
        // Without a configuration file every line shows, which is what tests and tools want.
        if (config.IsLoaded) KXDebug.ShowAllLogSwitch = () => config.IsShowAllLog;
        GameEntry.SetBuiltinData(BuiltinDataComponent.LoadBuiltin(Host.Options.AssetsRoot));
    }

    partial void StopTables()
    {
        GameEntry.SetBuiltinData(null);
        GameEntryBase.SetKXConfig(null);
    }

    static partial void ResetTables()
    {
    }
}

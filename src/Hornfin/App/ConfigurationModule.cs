using Hornfin.Framework.Config;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Framework.Util;

namespace Hornfin.App;

/// <summary>The build configuration and the data shipped with the game.</summary>
internal sealed class ConfigurationModule : WorldModule
{
    public override void Start(EngineHost host)
    {
        var config = KXConfigComponent.LoadBuiltin(host.Options.AssetsRoot);
        GameEntryBase.SetKXConfig(config);
        // Without a configuration file every line shows, which is what tests and tools want.
        if (config.IsLoaded) KXDebug.ShowAllLogSwitch = () => config.IsShowAllLog;
        GameEntry.SetBuiltinData(BuiltinDataComponent.LoadBuiltin(host.Options.AssetsRoot));
    }

    public override void Stop(EngineHost host)
    {
        GameEntry.SetBuiltinData(null);
        GameEntryBase.SetKXConfig(null);
    }
}

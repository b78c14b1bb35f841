using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Localization;

namespace Hornfin.Framework.App;

public abstract partial class GameEntryBase
{
    private static KXConfigComponent? s_kxConfig;

    /// <summary>The build configuration.</summary>
    public static KXConfigComponent KXConfig => s_kxConfig ?? throw NotStarted();

    /// <summary>
    /// Switches the interface language: sets it, then loads the "Default" dictionary for it; when that load
    /// succeeds the "Language" notification makes labels and fonts refresh.
    /// </summary>
    public static void SetLanguage(Language language)
    {
        Localization.Language = language;
        KXConfig.LoadDictionary("Default");
    }

    internal static void SetKXConfig(KXConfigComponent? config) => s_kxConfig = config;

    private static void BindTables(EngineHost host)
    {
        host.Localization.SetHelper(new LocalizationJsonHelper());
        host.Localization.SystemLanguage = LocalizationJsonHelper.SystemLanguage;
    }
}

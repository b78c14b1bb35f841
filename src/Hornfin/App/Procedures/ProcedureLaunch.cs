using Hornfin.Framework.Util;
using Hornfin.Framework.App;

namespace Hornfin.App.Procedures;

/// <summary>The first procedure: the build record, the language, the sound, the default dictionary and the platform SDK.</summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    protected override void OnEnter()
    {
        // System.Text.Json already reads whole numbers where fractions are expected and writes our vectors as
        // their fields, so the number and vector conversions need no registration here.
        GameEntry.BuiltinData.InitBuildInfo();
        LaunchSettings.ApplyLanguage();
        // One resource variant per language family, as the packaged resources are laid out.
        ResourceVariant = GameEntryBase.Localization.Language == Engine.Localization.Language.English ? "en-us" : "zh-cn";
        KXDebug.Info("Init current variant complete.");
        KXDebug.Info("Init quality settings complete.");
        LaunchSettings.ApplySound();
        GameEntry.BuiltinData.InitDefaultDictionary();
        GameEntryBase.Platform.InitSdk(0);
    }

    /// <summary>The resource variant chosen for the language ("en-us" or "zh-cn").</summary>
    public string? ResourceVariant { get; private set; }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => ChangeState<ProcedureSplash>();
}

using Hornfin.Framework.App;
namespace Hornfin.App.Procedures;

/// <summary>The procedure chain from launch to the main procedure, registered and entered at its first procedure.</summary>
public static class GameStartup
{
    /// <summary>Loading tips in the built-in dictionary: "Loading_Tip_1" to "Loading_Tip_6".</summary>
    public const int LoadingTips = 6;

    /// <summary>Registers every procedure with the running world's machine and enters the launch procedure.</summary>
    public static void Begin(StartupOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var ui = options.Ui ?? new LoggingStartupUi();
        if (options.DesktopEdition) GameEntryBase.KXConfig.IsDesktopEdition = true;
        var preload = new ProcedurePreload();
        preload.Failed += (asset, error) => StartupErrorScreen.Show(ui, asset, error);
        GameEntryBase.Procedure.Initialize(
            new ProcedureLaunch(),
            new ProcedureSplash(),
            new ProcedureCheckVersion(ui, options.IsReachable),
            new ProcedureUpdateResource(ui),
            preload,
            new ProcedureMain(options),
            new ProcedureChangeScene());
        var loading = GameEntry.BuiltinDataGame.CreateLoadingLayer();
        GameEntryBase.Procedure.StartProcedure<ProcedureLaunch>();
        // The launch has chosen the language and read the built-in texts. The tip is drawn from a stream of its
        // own, so the match's random numbers stay what the seed makes them.
        var draw = new Engine.Core.RandomSource(GameEntryBase.Host.Options.Seed).Range(1, LoadingTips + 1);
        var tip = GameEntryBase.Localization.GetRawString("Loading_Tip_" + draw.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (tip != null) loading?.ShowTip(tip);
    }

    /// <summary>True while the start-up loading overlay covers the screen (and takes every pointer).</summary>
    public static bool IsLoadingShown
    {
        get
        {
            // By index: the window asks every frame, and a foreach over the read-only list allocates its enumerator.
            var forms = GameEntryBase.UI.Instances;
            for (var i = 0; i < forms.ChildCount; i++)
            {
                var child = forms.GetChild(i);
                if (child.ActiveInHierarchy && child.GetComponent<Framework.Ui.LoadingLayer>() != null) return true;
            }
            return false;
        }
    }

    /// <summary>The match flow of the main procedure, once the chain has reached it.</summary>
    public static MatchFlow? Flow =>
        GameEntryBase.Procedure.HasProcedure<ProcedureMain>() ? GameEntryBase.Procedure.GetProcedure<ProcedureMain>().Flow : null;
}

namespace Hornfin.App.Procedures;

/// <summary>The procedure chain from launch to the main procedure, registered and entered at its first procedure.</summary>
public static class GameStartup
{
    /// <summary>Registers every procedure with the running world's machine and enters the launch procedure.</summary>
    public static void Begin(StartupOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        GameEntryBase.Procedure.Initialize(
            new ProcedureLaunch(),
            new ProcedureSplash(),
            new ProcedureCheckVersion(options.Ui ?? new LoggingStartupUi(), options.IsReachable),
            new ProcedureUpdateResource(options.Ui ?? new LoggingStartupUi()),
            new ProcedurePreload(),
            new ProcedureMain(options),
            new ProcedureChangeScene());
        GameEntryBase.Procedure.StartProcedure<ProcedureLaunch>();
    }

    /// <summary>The match flow of the main procedure, once the chain has reached it.</summary>
    public static MatchFlow? Flow =>
        GameEntryBase.Procedure.HasProcedure<ProcedureMain>() ? GameEntryBase.Procedure.GetProcedure<ProcedureMain>().Flow : null;
}

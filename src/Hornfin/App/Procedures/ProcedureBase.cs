using Hornfin.Framework.App;
namespace Hornfin.App.Procedures;

/// <summary>The game's procedures: every one talks to the player through the built-in dialogs.</summary>
public abstract class ProcedureBase : Engine.Procedures.ProcedureBase
{
    public bool UseNativeDialog => true;
}

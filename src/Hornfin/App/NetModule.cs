using Hornfin.App.Procedures;
using Hornfin.Framework.App;
using Hornfin.Framework.Net;

namespace Hornfin.App;

/// <summary>Networking: request numbers and the reply handler start afresh with every world.</summary>
internal sealed class NetModule : WorldModule
{
    public override void Reset()
    {
        NetData.ResetCounter();
        CommandDelegate.Reset();
        CommandHandler.ResetInstance();
        ProcedureCheckVersion.ResetStatics();
    }
}

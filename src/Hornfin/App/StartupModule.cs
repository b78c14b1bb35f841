/*
 * Registers the start-up components in Bind, then holds the built-in data object in GameEntry from
 * Start until Stop.
 */
using Hornfin.Engine.Core;
using Hornfin.Framework.App;
using Hornfin.Engine.Hosting;
using Hornfin.Framework.Ui;

namespace Hornfin.App;

/// <summary>The start-up screens' components and their built-in templates, read once the form root exists.</summary>
internal sealed class StartupModule : WorldModule
{
    public override void Bind(EngineHost host)
    {
        host.PrefabComponents.Register<KXConfirmForm>();
        host.PrefabComponents.Register<UpdateResourceForm>();
        host.PrefabComponents.Register<LoadingLayer>();
    }

    public override void Start(EngineHost host) => GameEntry.SetBuiltinDataGame(new BuiltinDataComponentGame(host));

    public override void Stop(EngineHost host)
    {
        // The OrNull accessor lets Stop run even if Start never set the object; clearing it
        // afterwards keeps later readers from getting a disposed one.
        GameEntry.BuiltinDataGameOrNull?.Dispose();
        GameEntry.SetBuiltinDataGame(null);
    }
}

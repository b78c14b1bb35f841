using Hornfin.App.Replays;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Screens.Match;

namespace Hornfin.App;

/// <summary>The kept replays of the data folder, reached by the screens and the window through <see cref="ReplayLinks"/>.</summary>
internal sealed class ReplayModule : WorldModule
{
    public override void Start(EngineHost host) => ReplayLinks.Instance.Library = new ReplayLibrary(host);

    public override void Stop(EngineHost host)
    {
        if (ReplayLinks.Instance.Library is ReplayLibrary library) library.StopPlayback();
    }
}

using Hornfin.Engine.Core;
using Hornfin.Framework.App;
using Hornfin.Engine.Hosting;
using Hornfin.Progression;

namespace Hornfin.App;

/// <summary>The profile, task and challenge services, made on first use with what they work with.</summary>
internal sealed class ProgressionModule : WorldModule
{
    public override void Start(EngineHost host)
    {
        PlayerService.MakeWith(static () => new PlayerService { LinksFrom = ServiceLinks.Player });
        TaskService.MakeWith(static () => new TaskService { LinksFrom = ServiceLinks.Tasks });
        ChallengeManager.MakeWith(static () => new ChallengeManager { LinksFrom = ServiceLinks.Tasks });
    }
}

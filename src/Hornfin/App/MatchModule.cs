using Hornfin.Ai;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Match;
using Hornfin.Progression;

namespace Hornfin.App;

/// <summary>The match service, made on first use with the framework's feedback, the profile's player and the AI.</summary>
internal sealed class MatchModule : WorldModule
{
    public override void Start(EngineHost host) =>
        GameService.MakeWith(() => new GameService(host, new FrameworkMatchFeedback(), static () => PlayerService.Instance, AIAgentFactory.Instance));
}

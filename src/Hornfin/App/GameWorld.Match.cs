using Hornfin.Ai;
using Hornfin.Match;
using Hornfin.Progression;

namespace Hornfin.App;

public sealed partial class GameWorld
{
    // The match service is made on first use, with the framework's feedback, the profile's player and the AI.
    partial void StartMatch()
    {
        var host = Host;
        GameService.MakeWith(() => new GameService(host, new FrameworkMatchFeedback(), static () => PlayerService.Instance, AIAgentFactory.Instance));
    }
}

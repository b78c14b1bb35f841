using Hornfin.Framework.Core;

namespace Hornfin.Screens.Match;

/// <summary>The running world's replay library, set by the composition root; null where replays are not kept (most tests).</summary>
public sealed class ReplayLinks : KXInstance<ReplayLinks>
{
    private ReplayLinks() { }

    public IReplayLibrary? Library { get; set; }

    /// <summary>Where the replay playing now was started from; null goes home on leaving.</summary>
    public ReplayOrigin? Origin { get; set; }
}

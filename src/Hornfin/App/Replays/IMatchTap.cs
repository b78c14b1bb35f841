using Hornfin.Framework.App;
namespace Hornfin.App.Replays;

/// <summary>What the match flow tells a recording or a playback as it loads and ticks a match.</summary>
internal interface IMatchTap
{
    /// <summary>Right before a match of <paramref name="mode"/> loads (the one before it has been left).</summary>
    void BeforeLoad(int mode);

    /// <summary>Right after it loaded, its seed drawn.</summary>
    void AfterLoad();

    /// <summary>In every frame of a match, right before its tick.</summary>
    void AtTick();
}

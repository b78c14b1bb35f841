using System.Numerics;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Match;

public sealed partial class GameForm
{
    /// <summary>How far the bottom-centre panels move up to clear a replay's bar, in canvas units.</summary>
    public const float ReplayLift = 190f;

    private static readonly string[] ReplayLifted = ["StaminaBar", "BuffNode"];

    private bool _replayLayout;

    /// <summary>
    /// Under a replay the player's own stick and charge button mean nothing and go, and the stamina and buff
    /// panels move up to clear the replay's bar; back as they were otherwise (a closing HUD always is).
    /// </summary>
    public void ShowAsReplay(bool replay)
    {
        if (_replayLayout == replay) return;
        _replayLayout = replay;
        Node.Find("ControlNode")?.SetActive(!replay);
        foreach (var path in ReplayLifted)
            if (Node.Find(path)?.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition += new Vector2(0f, replay ? ReplayLift : -ReplayLift);
    }
}

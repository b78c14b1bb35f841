/*
 * Runs a text through pop-in, hold and fade: Show starts it, the owner must then call Step each
 * frame with the elapsed time, and Step hides it at the end.
 */
using System.Numerics;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Match;

/// <summary>One line under the player's fish when the player kills or is killed: pops in, stays, fades.</summary>
public sealed class KillLine(Text text)
{
    public const float Seconds = 2.4f;
    private const float PopSeconds = 0.15f;
    private const float FadeSeconds = 0.4f;

    /// <summary>
    /// Seconds since Show; negative while hidden.
    /// </summary>
    private float _t = -1f;

    public Text Text { get; } = text;
    public bool Shown => _t >= 0f;

    public void Show(string line)
    {
        Text.Value = line;
        Text.Node.SetActive(true);
        _t = 0f;
        // Sets scale 0.6 and full alpha at once, clearing what a previous fade left.
        Step(0f);
    }

    public void Hide()
    {
        _t = -1f;
        Text.Node.SetActive(false);
    }

    public void Step(float dt)
    {
        if (_t < 0f) return;
        _t += dt;
        if (_t >= Seconds)
        {
            Hide();
            return;
        }
        var scale = _t < PopSeconds ? 0.6f + 0.4f * (_t / PopSeconds) : 1f;
        Text.Node.LocalScale = new Vector3(scale, scale, 1f);
        Text.Alpha = _t > Seconds - FadeSeconds ? (Seconds - _t) / FadeSeconds : 1f;
    }
}

/*
 * Plays the HUD's short effects on nodes that the form owns. The Show methods and FlashingImage
 * only set up an effect; Step, called with the frame time, moves the numbers, flash and boss
 * warning on and hides them when their time is up. The kill-chain badge is the exception, as it is
 * handed to the tween system. Each floating number pairs a pooled text with its motion in
 * _numbers.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Tweens;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>The HUD's passing effects: floating numbers, the red flash, the boss warning and the kill-chain badge.</summary>
internal sealed class HudEffects(GameForm form, GameFormLinks links)
{
    private const int ComboWindowParam = 35;
    private const int BossWarningSound = 112;
    private const float JumpSeconds = 0.8f;
    private const float HealSeconds = 0.6f;
    private const float FlashSeconds = 1.6f;
    private const float BossWarningSeconds = 3f;

    /// <summary>
    /// Interface units per second squared, multiplied by the canvas scale for screen pixels. A
    /// number thrown up at 540 peaks after 0.45 s, about 121 units up, and is falling when it ends
    /// at 0.8 s.
    /// </summary>
    private static readonly Vector2 Gravity = new(0f, -1200f);

    private readonly List<FloatingNumber> _numbers = new();
    /// <summary>
    /// Seconds since the effect began; a negative value means it is not running. The same holds for
    /// _bossTime.
    /// </summary>
    private float _flashTime = -1f;
    private float _bossTime = -1f;

    private struct FloatingNumber
    {
        public Text Text;
        public Outline? Outline;
        public bool Jump;
        public float T;
        public Vector2 Velocity;
        public Vector2 From;
        public Vector2 To;
    }

    /// <summary>A number that floats off a fish: 0 heal, 1 damage the player took, 2 damage the player dealt.</summary>
    public void ShowNumber(int num, int type, Vector3 worldpos)
    {
        var game = links.Game;
        // Comes before the checks below, so the form learns of a hit even when numbers are
        // switched off.
        if (type == 1 && num < 0) form.OnPlayerHurt();
        if (!game.ShowHp() || links.Host.Settings.GetBool("Setting.HideDamage") || num == 0) return;
        // The head of the pool is the text used longest ago. If it is still on screen a copy is
        // made and the pool grows; otherwise it moves to the end. The pool must hold at least one
        // text.
        var text = form.NumTextPool[0];
        if (text.Node.ActiveSelf) text = text.Node.Copy(text.Node.Parent).GetComponent<Text>()!;
        else form.NumTextPool.RemoveAt(0);
        form.NumTextPool.Add(text);
        text.Node.SetActive(true);
        text.SetNumber(num, plusSign: true);
        var color = HudNumbers.NumberColor(type);
        var screen = links.MainCamera().WorldToScreenPoint(worldpos);
        var p = new Vector2(screen.X, screen.Y);
        var number = new FloatingNumber { Text = text, Outline = text.Node.GetComponent<Outline>() };
        // An older entry for the same text would go on moving it and hide it too early.
        RemoveNumber(text);
        var random = game.Cosmetic;
        if (type == 0)
        {
            text.Color = color.WithAlpha(0f);
            var d = random.InsideUnitCircle();
            // Normalising a vector of almost no length would give no usable direction; with zero
            // the number fades in and out on the spot.
            d = d.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(d);
            var scale = form.CanvasScale;
            number.From = p + d * 20f * scale;
            number.To = p + d * random.Range(40, 80) * scale;
        }
        else
        {
            text.Color = color;
            var v = new Vector2(random.Range(100, 300), random.Range(500, 600));
            if (random.Value > 0.5f) v.X = -v.X;
            number.Jump = true;
            number.Velocity = v * form.CanvasScale;
            number.From = p;
            if (type == 1) FlashingImage();
        }
        text.Node.Position = new Vector3(number.From, 0f);
        SetNumberAlpha(ref number, text.Color.A);
        _numbers.Add(number);
    }

    private void RemoveNumber(Text text)
    {
        for (var i = _numbers.Count - 1; i >= 0; i--)
            if (_numbers[i].Text == text) _numbers.RemoveAt(i);
    }

    /// <summary>One frame of every running effect.</summary>
    public void Step(float dt)
    {
        StepNumbers(dt);
        StepFlash(dt);
        StepBossWarning(dt);
    }

    /// <summary>Every floating number goes.</summary>
    public void ClearNumbers() => _numbers.Clear();

    private void StepNumbers(float dt)
    {
        // Runs backwards so that removing an entry does not make the loop skip one.
        for (var i = _numbers.Count - 1; i >= 0; i--)
        {
            // FloatingNumber is a struct, so this is a copy and must be written back at the end.
            // The finished branches skip that, as index i no longer belongs to this number.
            var n = _numbers[i];
            n.T += dt;
            var node = n.Text.Node;
            if (n.Jump)
            {
                var u = n.T / JumpSeconds;
                var p = node.Position;
                node.Position = new Vector3(p.X + n.Velocity.X * dt, p.Y + n.Velocity.Y * dt, 0f);
                n.Velocity += Gravity * form.CanvasScale * dt;
                SetNumberAlpha(ref n, HudNumbers.JumpAlpha(u));
                if (n.T >= JumpSeconds)
                {
                    node.SetActive(false);
                    _numbers.RemoveAt(i);
                    continue;
                }
            }
            else
            {
                var u = Math.Min(n.T / HealSeconds, 1f);
                // Fast at first, then slowing: half way through the time the number has covered
                // 87.5% of its path.
                var eased = 1f - MathF.Pow(1f - u, 3f);
                node.Position = new Vector3(Vector2.Lerp(n.From, n.To, eased), 0f);
                // Fades in over 0.1 s, holds until 0.52 s, and fades out over 0.08 s to reach 0
                // just at HealSeconds; at 0.56 s alpha is 0.5.
                var alpha = n.T < 0.1f ? n.T / 0.1f : n.T < 0.52f ? 1f : MathF.Max(0f, 1f - (n.T - 0.52f) / 0.08f);
                SetNumberAlpha(ref n, alpha);
                if (n.T >= HealSeconds)
                {
                    node.SetActive(false);
                    _numbers.RemoveAt(i);
                    continue;
                }
            }
            _numbers[i] = n;
        }
    }

    private static void SetNumberAlpha(ref FloatingNumber n, float alpha)
    {
        n.Text.Alpha = alpha;
        if (n.Outline is { } outline) outline.EffectColor = outline.EffectColor.WithAlpha(alpha * 0.88f);
    }

    /// <summary>The red flash: four pulses in 1.6 s.</summary>
    public void FlashingImage()
    {
        form.RedImage.Node.SetActive(true);
        // A new hit during a flash starts the four pulses again and does not add a second flash.
        _flashTime = 0f;
    }

    private void StepFlash(float dt)
    {
        if (_flashTime < 0f) return;
        _flashTime += dt;
        if (_flashTime >= FlashSeconds)
        {
            _flashTime = -1f;
            form.RedImage.Node.SetActive(false);
            return;
        }
        // Each 0.4 s pulse goes from full to half alpha and back: 0.1 s and 0.3 s into it both
        // give 0.75.
        var phase = _flashTime % 0.4f;
        form.RedImage.Alpha = phase < 0.2f ? 1f - phase / 0.2f * 0.5f : 0.5f + (phase - 0.2f) / 0.2f * 0.5f;
    }

    public void ShowBossWarning()
    {
        form.BossWarningAnim.SetActive(true);
        form.BossWarningAnim.LocalScale = Vector3.One;
        _bossTime = 0f;
        links.Host.Sound.PlaySound(BossWarningSound);
        FlashingImage();
    }

    private void StepBossWarning(float dt)
    {
        if (_bossTime < 0f) return;
        _bossTime += dt;
        if (_bossTime >= BossWarningSeconds)
        {
            _bossTime = -1f;
            form.BossWarningAnim.SetActive(false);
            return;
        }
        // Swings between 0.94 and 1.06 of normal size, a little under two beats a second.
        var pulse = 1f + 0.06f * MathF.Sin(_bossTime * 12f);
        form.BossWarningAnim.LocalScale = new Vector3(pulse, pulse, 1f);
    }

    /// <summary>The kill-chain badge pops in, stays for the chain window and pops out; a louder sound per step.</summary>
    private static readonly NumberedNames ComboBgNames = new("Combo-", "-2");
    private static readonly NumberedNames ComboIconNames = new("Combo-", "-1");

    public void ShowCombo()
    {
        if (links.Game.GetPlayerFishData() is not { } player || player.Combo < 2) return;
        // Longer chains reuse step 6, so a chain of 9 shows badge 6 and plays sound 106.
        var k = Math.Min(player.Combo, 6);
        UIUtils.ReplaceImageAtlasInModules(form.ComboBg, "Game_Combo", ComboBgNames[k]);
        UIUtils.ReplaceImageAtlasInModules(form.ComboIcon, "Game_Combo", ComboIconNames[k]);
        var badge = form.ComboBg.Node.Parent!;
        var tweens = links.Host.Tweens;
        // Stops the previous badge's tweens, whose pop-out would otherwise shrink the new one.
        tweens.KillTarget(badge);
        badge.LocalScale = Vector3.Zero;
        // The setting is in milliseconds. The 0.5 s pop-out starts early enough to end with the
        // window: 3000 starts it at 2.5 s. The lower limit lets the pop-in finish first: 800 would
        // give 0.3 s and is raised to 0.5 s.
        var hideAt = MathF.Max(links.Game.GetConfig(ComboWindowParam) * 0.001f - 0.5f, 0.5f);
        tweens.Sequence()
            .Append(tweens.Scale(badge, 1f, 0.5f).SetEase(Ease.OutBack))
            .Insert(hideAt, tweens.Scale(badge, 0f, 0.5f).SetEase(Ease.InBack))
            .SetLink(badge);
        links.Host.Sound.PlaySound(100 + k);
    }
}

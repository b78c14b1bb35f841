using System.Globalization;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Presentation;
using Hornfin.Screens.Match;

namespace Hornfin.Screens.Meta;

/// <summary>
/// One line of the options page: a stored choice stepped through a fixed list of values, its label's text key
/// and how a value reads. Each change is stored at once, so it holds across restarts.
/// </summary>
public sealed class PlayerOption(string labelKey, int[] values, Func<int> read, Action<int> write, Func<int, string> describe)
{
    public string LabelKey { get; } = labelKey;
    public IReadOnlyList<int> Values { get; } = values;

    public int Value => read();

    /// <summary>The stored value's place in the list; a value outside it reads as the nearest one.</summary>
    public int Index
    {
        get
        {
            var v = Value;
            var best = 0;
            for (var i = 1; i < values.Length; i++)
                if (Math.Abs(values[i] - v) < Math.Abs(values[best] - v)) best = i;
            return best;
        }
    }

    public string Text => describe(values[Index]);

    /// <summary>To the next (+1) or previous (-1) value, wrapping round.</summary>
    public void Step(int direction)
    {
        var next = ((Index + direction) % values.Length + values.Length) % values.Length;
        // The save scheduler writes it at the end of the frame.
        write(values[next]);
    }

    public const string ControlModeKey = "ControlMode";
    public const string UiScaleKey = "Setting.UiScale";

    /// <summary>The host's window reads these three when they change.</summary>
    public const string FullscreenKey = "Window.Fullscreen";
    public const string VSyncKey = "Display.VSync";
    public const string FrameCapKey = "Display.FrameCap";

    public static int[] FrameCaps { get; } = [30, 60, 120, 144, 0];

    /// <summary>The page's lines, in order.</summary>
    public static IReadOnlyList<PlayerOption> All { get; } = Build();

    private static PlayerOption[] Build()
    {
        static string L(string key) => GameEntryBase.Localization.GetString(key);
        static string OnOff(int v) => L(v != 0 ? "Options_On" : "Options_Off");
        static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";
        var settings = static () => GameEntryBase.Setting;
        return
        [
            new("Options_Control", [0, 1, 2, PlayerControls.MouseFollowMode],
                () => settings().GetInt(ControlModeKey), v => settings().SetInt(ControlModeKey, v),
                v => L("Options_Control_" + v.ToString(CultureInfo.InvariantCulture))),
            new("Options_FocusPause", [1, 0],
                () => MatchPause.PausesOnFocusLoss ? 1 : 0, v => settings().SetBool(MatchPause.FocusLossSetting, v != 0), OnOff),
            new("Options_Music", [.. Enumerable.Range(0, 11).Select(i => i * 10)],
                () => (int)MathF.Round(GameEntryBase.Sound.GetVolume(SoundExtension.MusicGroupName) * 100f),
                v => GameEntryBase.Sound.SetVolume(SoundExtension.MusicGroupName, v / 100f), Percent),
            new("Options_Effects", [.. Enumerable.Range(0, 11).Select(i => i * 10)],
                () => (int)MathF.Round(GameEntryBase.Sound.GetVolume(SoundExtension.SoundGroupName) * 100f),
                v => GameEntryBase.Sound.SetVolume(SoundExtension.SoundGroupName, v / 100f), Percent),
            new("Options_UiScale", [75, 100, 125, 150, 175, 200],
                () => settings().GetInt(UiScaleKey, 100), v => { settings().SetInt(UiScaleKey, v); ApplyUiScale(); }, Percent),
            new("Options_Display", [0, 1],
                () => settings().GetBool(FullscreenKey) ? 1 : 0, v => settings().SetBool(FullscreenKey, v != 0),
                v => L(v != 0 ? "Options_Borderless" : "Options_Windowed")),
            new("Options_VSync", [1, 0], () => settings().GetBool(VSyncKey, true) ? 1 : 0, v => settings().SetBool(VSyncKey, v != 0), OnOff),
            new("Options_FrameCap", FrameCaps, () => settings().GetInt(FrameCapKey, 60), v => settings().SetInt(FrameCapKey, v),
                v => v == 0 ? L("Options_Unlimited") : v.ToString(CultureInfo.InvariantCulture)),
        ];
    }

    /// <summary>The stored interface scale onto the forms' canvas (75 % to 200 %).</summary>
    public static void ApplyUiScale() =>
        GameEntryBase.UI.Canvas.UserScale = Math.Clamp(GameEntryBase.Setting.GetInt(UiScaleKey, 100), 75, 200) / 100f;
}

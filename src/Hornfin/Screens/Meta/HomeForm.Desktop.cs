using System.Numerics;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

// What the desktop adds to the home screen: the survival mode beside the other two, the match history, and a
// question before quitting.
public sealed partial class HomeForm
{
    // The mode buttons of the desktop edition, left to right, each with a line of its rules under it.
    private static readonly (string Button, string Description)[] ModeLine =
        [("PlayButton_3", "Home_ModeDesc_3"), ("PlayButton_1", "Home_ModeDesc_2"), ("PlayButton_2", "Home_ModeDesc_4")];

    // Clear of the next-unlock panel at the bottom left in a 16:9 window.
    private const float ModeStep = 700f;
    private const float ModeWidth = 640f;
    private const float ModeBottom = 150f;

    private void AddDesktopButtons()
    {
        if (Node.Find("PlayButton_2") is { } sudden && Node.FindChild("PlayButton_3") == null)
        {
            var survival = sudden.Copy(Node);
            survival.Name = "PlayButton_3";
            var rect = survival.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(0f, 300f);
            rect.SizeDelta = new Vector2(680f, 170f);
            if (survival.GetComponent<Image>() is { } image) UIUtils.ReplaceImageAtlasInModules(image, CommonAtlas, "ui_btn_purple");
            Relabel(survival, "Home_PlaySurvival");
        }
        AddButtonListener("PlayButton_3", () => PlayMode(GameService.ModeSurvival));

        if (Node.Find("RightNode/RankButton") is { } rank && Node.Find("RightNode/HistoryButton") == null)
        {
            var history = rank.Copy(rank.Parent);
            history.Name = "HistoryButton";
            var rect = history.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = rect.AnchoredPosition + new Vector2(-220f, 0f);
            if (history.Find("Icon")?.GetComponent<Image>() is { } icon) UIUtils.ReplaceImageAtlasInModules(icon, CommonAtlas, "ui_icon_info");
            if (history.GetComponent<Image>() is { } image) UIUtils.ReplaceImageAtlasInModules(image, CommonAtlas, "ui_btn_round_blue");
            Relabel(history, "Home_History");
        }
        AddButtonListener("RightNode/HistoryButton", () =>
        {
            ScreenSounds.Play(ScreenSounds.Button);
            Hornfin.Framework.App.GameEntryBase.UI.OpenUIForm(UIFormId.HistoryForm);
        });
        if (DesktopEdition.On) AddDesktopEdition();
    }

    // A Quit button under the ranking, and the three modes side by side, each named and described, since a
    // desktop window is wide and a player can not guess what "Sudden Death" means.
    private void AddDesktopEdition()
    {
        if (Node.Find("RightNode/RankButton") is { } rank && Node.Find("RightNode/QuitButton") == null)
        {
            var quit = rank.Copy(rank.Parent);
            quit.Name = "QuitButton";
            var rect = quit.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = rect.AnchoredPosition + new Vector2(0f, -270f);
            if (quit.Find("Icon")?.GetComponent<Image>() is { } icon) UIUtils.ReplaceImageAtlasInModules(icon, CommonAtlas, "ui_icon_close");
            if (quit.GetComponent<Image>() is { } image) UIUtils.ReplaceImageAtlasInModules(image, CommonAtlas, "ui_btn_round_red");
            Relabel(quit, "Home_Quit");
        }
        ButtonPrompt.Back(AddButtonListener("RightNode/QuitButton", AskQuit)?.Node);
        if (Node.Find("PlayButton_1") is { } endless) Relabel(endless, "Home_ModeEndless");
        for (var i = 0; i < ModeLine.Length; i++)
        {
            var (name, description) = ModeLine[i];
            if (Node.Find(name) is not { } button || button.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition = new Vector2((i - 1) * ModeStep, ModeBottom);
            rect.SizeDelta = new Vector2(ModeWidth, 170f);
            if (button.FindChild("Description") != null || button.Find("Text") is not { } label) continue;
            var line = label.Copy(button);
            line.Name = "Description";
            var lineRect = line.GetComponent<RectTransform>()!;
            lineRect.AnchorMin = lineRect.AnchorMax = new Vector2(0.5f, 0f);
            lineRect.Pivot = new Vector2(0.5f, 1f);
            lineRect.AnchoredPosition = new Vector2(0f, -10f);
            lineRect.SizeDelta = new Vector2(ModeWidth, 64f);
            if (line.GetComponent<Text>() is { } text)
            {
                text.FontSize = 38;
                text.MinFontSize = 26;
                text.BestFit = true;
                text.Bold = false;
            }
            Relabel(line, description);
        }
    }

    private const string CommonAtlas = "Common";

    /// <summary>Escape or B on the home screen asks whether to quit, as a desktop program does.</summary>
    protected internal override bool OnBack()
    {
        AskQuit();
        return true;
    }

    /// <summary>Makes the built-in two-button dialog the quit question asks with; handed in by the layouts' registry.</summary>
    internal Func<KXConfirmForm?>? ConfirmDialogs { get; init; }

    /// <summary>The quit question.</summary>
    public void AskQuit()
    {
        ScreenSounds.Play(ScreenSounds.Button);
        ScreenPrompts.AskQuit(ConfirmDialogs);
    }

    private void Relabel(Hornfin.Engine.Scene.Node button, string key)
    {
        var labels = new List<UILocalizationText>();
        button.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
        {
            // The new key shows only once the label is localized again; inactive labels are
            // included so that none keeps the copied button's text.
            label.Key = key;
            ReLocalization(label);
        }
    }
}

using System.Numerics;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

// What the desktop adds to the home screen: the survival mode beside the other two, the match history, and a
// question before quitting.
public sealed partial class HomeForm
{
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
            label.Key = key;
            ReLocalization(label);
        }
    }
}

/*
 * Fills a prefab component registry with a factory for each UI component, under the name a layout
 * uses for it. Factories that take settings read them from the layout's JSON section and supply a
 * default for most absent keys; the others ignore the section or use the registry's generic form.
 */
using Hornfin.Engine.Scene;
using Hornfin.Framework.App;
using Hornfin.Framework.Ui;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using static Hornfin.Engine.Scene.PrefabJson;

namespace Hornfin.App;

/// <summary>Registers the game's UI components for layouts: localized labels, pinned depths, cells and forms.</summary>
internal static class UiGameComponents
{
    public static void Register(PrefabComponentRegistry registry)
    {
        // The registered name is a literal because it differs from the class name,
        // UILocalizationText; changing it would break layouts that use it. An absent key becomes
        // empty text, not null.
        registry.Register("UILocalization", static (s, _) => new UILocalizationText { Key = String(s, "key") ?? string.Empty });
        registry.Register(nameof(UIDepth), static (s, _) => new UIDepth { order = Int(s, "order", 0), isUI = Bool(s, "isUI", true) });
        registry.Register<UICell>();
        // JSON names are not always the field names: "item" fills ItemPath and "autoLayout" fills
        // mIsAutoLayout. Only "item" has no fallback here. A section with just "item" and
        // "maxPerLine": 3 gives a vertical, left and top aligned list with maxPerLine 3, zero
        // spacing and margins, and automatic layout on.
        registry.Register(nameof(ScrollList), static (s, _) => new ScrollList
        {
            ItemPath = String(s, "item"),
            maxPerLine = Int(s, "maxPerLine", 1),
            arrangement = Enum(s, "arrangement", Arrangement.Vertical),
            horizontalAlign = Enum(s, "horizontalAlign", HorizontalAlign.Left),
            verticalAlign = Enum(s, "verticalAlign", VerticalAlign.Top),
            rowSpace = Number(s, "rowSpace", 0f),
            columuSpace = Number(s, "columuSpace", 0f),
            marginTop = Number(s, "marginTop", 0f),
            marginBottom = Number(s, "marginBottom", 0f),
            marginLeft = Number(s, "marginLeft", 0f),
            marginRight = Number(s, "marginRight", 0f),
            mIsAutoLayout = Bool(s, "autoLayout", true),
            mForceRender = Bool(s, "forceRender", false),
            mHorizontalCenter = Bool(s, "horizontalCenter", false),
            AddContentY = Int(s, "addContentY", 0),
        });
        registry.Register(nameof(MsgDialog), static (_, _) => new MsgDialog());
        // ConfirmDialogs reads BuiltinDataGame when it is called, not at registration, so this
        // line can run before StartupModule.Start sets that object.
        registry.Register(nameof(HomeForm), static (_, _) => new HomeForm { ConfirmDialogs = static () => GameEntry.BuiltinDataGame.CreateConfirmForm() });
        registry.Register<AdStandInForm>();
        registry.Register<ReviveForm>();
        registry.Register<PauseForm>();
        registry.Register<ReplayForm>();
        registry.Register<OptionsForm>();
        registry.Register<HistoryForm>();
        registry.Register<ControlsForm>();
        registry.Register<ResultForm>();
        registry.Register(nameof(LeaderboardForm), static (_, _) => new LeaderboardForm());
        registry.Register(nameof(PopNotice), static (_, _) => new PopNotice());
        registry.Register(nameof(ShopForm), static (_, _) => new ShopForm());
        registry.Register<UnlockForm>();
        registry.Register<RewardForm>();
        registry.Register<FlyItemForm>();
        registry.Register(nameof(TaskForm), static (_, _) => new TaskForm());
        registry.Register(nameof(ChallengeForm), static (_, _) => new ChallengeForm());
        registry.Register(nameof(ChallengePopupForm), static (_, _) => new ChallengePopupForm());
        registry.Register<GuideForm>();
        registry.Register<UIGuideForm>();
        registry.Register<CompassForm>();
        registry.Register(nameof(SettingForm), static (_, _) => new SettingForm());
        registry.Register(nameof(CountryForm), static (_, _) => new CountryForm());
        registry.Register(nameof(LanguageForm), static (_, _) => new LanguageForm());
        registry.Register(nameof(RateJumpForm), static (_, _) => new RateJumpForm());
    }
}

using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

/// <summary>The start-up chain run in a test world until its first match plays, and screens opened over it by id.</summary>
internal static class MetaScreens
{
    public static void Start(TestWorld world)
    {
        world.Host.Resources.Synchronous = true;
        _ = new StartedChain(null);
        for (var i = 0; i < 400 && GameStartup.Flow?.Game.IsPlaying != true; i++) world.RunFrames(1);
    }

    /// <summary>Stores the language a world over <paramref name="folder"/> starts in.</summary>
    public static void StoreLanguage(string folder, Hornfin.Engine.Localization.Language language)
    {
        var settings = new System.Text.Json.Nodes.JsonObject { ["Setting.Language"] = language.ToString() };
        File.WriteAllText(Path.Combine(folder, "settings.json"), settings.ToJsonString());
    }

    public static T Open<T>(TestWorld world, UIFormId id, object? userData = null) where T : UGuiForm
    {
        GameEntryBase.UI.OpenUIForm(id, userData);
        world.RunFrames(2);
        return Assert.IsType<T>(GameEntryBase.UI.GetUIForm(id));
    }
}

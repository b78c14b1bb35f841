using System.Numerics;
using Hornfin.App;
using Hornfin.Config;
using Hornfin.Engine.Input;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Ui;

/// <summary>A started world with the shipped UI-form table and dictionary, a portrait screen and scripted input.</summary>
public sealed class UiWorld : IDisposable
{
    public UiWorld()
    {
        World = new TestWorld();
        Host.Resources.Synchronous = true;
        Host.Input.AddDevice(Input);
        Host.Scene.ScreenSize = new Vector2(540f, 960f);
        Input.ScreenSize = Host.Scene.ScreenSize;
        GameEntryBase.DataTable.LoadDataTable("UIFormInfo", AssetUtility.GetDataTableAsset("UIFormInfo", KXLoadType.Text), null);
        GameEntryBase.Localization.Language = Engine.Localization.Language.English;
        GameEntryBase.KXConfig.LoadDictionary("Default");
        Frames(2);
    }

    public TestWorld World { get; }
    public Engine.Core.EngineHost Host => World.Host;
    public ScriptedInput Input { get; } = new();

    public void Frames(int count, float delta = 0.1f) => World.RunFrames(count, delta);

    /// <summary>Screen pixels of a point given in canvas units from the screen's centre.</summary>
    public Vector2 Screen(Vector2 fromCentre) => Host.Scene.ScreenSize * 0.5f + fromCentre * Host.UI.Canvas.ScaleFactor;

    public void Dispose() => World.Dispose();
}

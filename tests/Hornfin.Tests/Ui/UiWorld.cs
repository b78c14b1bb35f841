using Hornfin.Engine.Hosting;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Input;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Ui;

/// <summary>
/// A started world with the shipped UI-form table and English dictionary, a portrait screen and scripted input,
/// over a private copy of the shipped assets so tests can add their own layouts and atlases.
/// </summary>
public sealed class UiWorld : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "hornfin-tests", "assets-" + Guid.NewGuid().ToString("N"));

    public UiWorld(Action<UiWorld>? addAssets = null)
    {
        CopyShippedAssets(Path.Combine(AppContext.BaseDirectory, "Assets"), Path.Combine(_assets, "Assets"));
        addAssets?.Invoke(this);
        World = new TestWorld(assetsRoot: _assets);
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
    public Engine.Hosting.EngineHost Host => World.Host;
    public ScriptedInput Input { get; } = new();

    /// <summary>Writes a file under the assets root, e.g. "Assets/GameMain/NResources/Modules/Test/Templates/A.prefab".</summary>
    public void WriteAsset(string assetName, string text) => WriteAsset(assetName, System.Text.Encoding.UTF8.GetBytes(text));

    public void WriteAsset(string assetName, byte[] bytes)
    {
        var path = Path.Combine(_assets, assetName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Frames(int count, float delta = 0.1f) => World.RunFrames(count, delta);

    /// <summary>Screen pixels of a point given in canvas units from the screen's centre.</summary>
    public Vector2 Screen(Vector2 fromCentre) => Host.Scene.ScreenSize * 0.5f + fromCentre * Host.UI.Canvas.ScaleFactor;

    public void Tap(Vector2 fromCentre, int id = 0)
    {
        Input.Press(id, Screen(fromCentre));
        Frames(1);
        Input.Release(id);
        Frames(1);
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(_assets, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void CopyShippedAssets(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            // Sounds are large and no UI test plays them.
            if (relative.Contains("Sounds", StringComparison.Ordinal)) continue;
            var target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

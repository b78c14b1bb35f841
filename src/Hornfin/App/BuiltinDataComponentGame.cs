using Hornfin.Framework.Config;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Scene;
using Hornfin.Framework.Ui;

namespace Hornfin.App;

/// <summary>
/// The templates start-up needs before any form can load: the resource download's progress view, the confirm
/// dialog and the loading overlay, read from the package at world start. A template that is missing or broken
/// is logged once and kept as <see cref="Problem"/> (start-up stops on it); what would use it then does without,
/// except the confirm dialog, which falls back to the same dialog in plain colours (its pictures may be what is
/// broken), so the error screen always has a dialog to show.
/// </summary>
public sealed class BuiltinDataComponentGame : IDisposable
{
    private readonly EngineHost _host;
    private readonly Prefab? m_UpdateResourceFormTemplate;
    private readonly Prefab? m_ConfirmFormTemplate;
    private readonly Prefab? _loadingLayerTemplate;

    public BuiltinDataComponentGame(EngineHost host)
    {
        _host = host;
        m_UpdateResourceFormTemplate = Read(KXBuiltinFiles.UpdateResourceForm);
        m_ConfirmFormTemplate = Read(KXBuiltinFiles.ConfirmForm) ?? ReadPlain(KXBuiltinFiles.ConfirmForm);
        _loadingLayerTemplate = Read(KXBuiltinFiles.LoadingLayer);
    }

    /// <summary>The first template that could not be read and why, if any.</summary>
    public (string Asset, string Error)? Problem { get; private set; }

    /// <summary>A confirm dialog, not yet placed (<see cref="KXConfirmForm.InitForm(bool, Action{bool})"/> places it).</summary>
    public KXConfirmForm? CreateConfirmForm() => Make<KXConfirmForm>(m_ConfirmFormTemplate);

    /// <summary>A progress view under the form root; hidden until its first progress.</summary>
    public UpdateResourceForm? CreateUpdateResourceForm() => Make<UpdateResourceForm>(m_UpdateResourceFormTemplate);

    /// <summary>The loading overlay under the form root, over everything.</summary>
    public LoadingLayer? CreateLoadingLayer() => Make<LoadingLayer>(_loadingLayerTemplate);

    private T? Make<T>(Prefab? template) where T : Component
    {
        if (template == null) return null;
        var node = template.Instantiate(_host.UI.Instances);
        return node.GetComponent<T>();
    }

    private Prefab? Read(string assetName)
    {
        var root = _host.Options.AssetsRoot;
        var text = KXBuiltinFiles.ReadText(root, assetName);
        if (text == null)
        {
            _host.Log.Warning($"Built-in template '{assetName}' is missing.");
            Problem ??= (assetName, "the file is missing");
            return null;
        }
        try
        {
            return Load(assetName, text);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException or EngineException)
        {
            _host.Log.Error($"Built-in template '{assetName}' cannot be read: {e.Message}");
            Problem ??= (Engine.Resources.AssetFault.NameOf(e) ?? assetName, e.Message);
            return null;
        }
    }

    private Prefab Load(string assetName, string text)
    {
        var root = _host.Options.AssetsRoot;
        return Engine.Scene.PrefabLoader.FromJson(_host.Scene, _host.PrefabComponents, assetName, text,
            name => KXBuiltinFiles.ReadBytes(root, name, out var error) ?? throw new FileNotFoundException(error, name));
    }

    // The template with every picture replaced by a flat colour of its part.
    private Prefab? ReadPlain(string assetName)
    {
        if (KXBuiltinFiles.ReadText(_host.Options.AssetsRoot, assetName) is not { } text) return null;
        try
        {
            var plain = System.Text.Json.Nodes.JsonNode.Parse(text) ?? throw new InvalidDataException("empty");
            Flatten(plain);
            return Load(assetName, plain.ToJsonString());
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException or EngineException or System.Text.Json.JsonException
                                      or InvalidOperationException)
        {
            _host.Log.Error($"Built-in template '{assetName}' cannot be read even without its pictures: {e.Message}");
            return null;
        }
    }

    private static readonly Dictionary<string, string> PlainColours = new(StringComparer.Ordinal)
    {
        ["Panel"] = "#E8EEF4",
        ["Banner"] = "#D9742B",
        ["ConfirmButton"] = "#2E8B57",
        ["CancelButton"] = "#5E6B78",
    };

    private static void Flatten(System.Text.Json.Nodes.JsonNode node)
    {
        var name = node["name"]?.GetValue<string>() ?? "";
        if (node["components"] is System.Text.Json.Nodes.JsonArray components)
            foreach (var component in components)
            {
                if (component is not System.Text.Json.Nodes.JsonObject c || !c.ContainsKey("sprite")) continue;
                c.Remove("sprite");
                c.Remove("imageType");
                c["color"] = PlainColours.GetValueOrDefault(name, "#5E6B78");
            }
        if (node["children"] is System.Text.Json.Nodes.JsonArray children)
            foreach (var child in children)
                if (child is not null) Flatten(child);
    }

    public void Dispose()
    {
        m_UpdateResourceFormTemplate?.Dispose();
        m_ConfirmFormTemplate?.Dispose();
        _loadingLayerTemplate?.Dispose();
    }
}

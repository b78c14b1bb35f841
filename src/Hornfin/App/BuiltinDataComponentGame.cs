using Hornfin.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Scene;
using Hornfin.Ui;

namespace Hornfin.App;

/// <summary>
/// The templates start-up needs before any form can load: the resource download's progress view, the confirm
/// dialog and the loading overlay, read from the package at world start. A template that is missing or broken
/// is logged once; what would use it then does without.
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
        m_ConfirmFormTemplate = Read(KXBuiltinFiles.ConfirmForm);
        _loadingLayerTemplate = Read(KXBuiltinFiles.LoadingLayer);
    }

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
            return null;
        }
        try
        {
            return Engine.Scene.PrefabLoader.FromJson(_host.Scene, _host.PrefabComponents, assetName, text,
                name => KXBuiltinFiles.ReadBytes(root, name, out var error) ?? throw new FileNotFoundException(error, name));
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException or EngineException)
        {
            _host.Log.Error($"Built-in template '{assetName}' cannot be read: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        m_UpdateResourceFormTemplate?.Dispose();
        m_ConfirmFormTemplate?.Dispose();
        _loadingLayerTemplate?.Dispose();
    }
}

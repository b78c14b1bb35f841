using Hornfin.Engine.Resources;

namespace Hornfin.Engine.Scene;

/// <summary>
/// The "prefab" asset kind: the file and the assets it names are read on a worker thread; the template's
/// nodes and components are made on the main thread, so bad settings fail the load rather than a later copy.
/// </summary>
internal sealed class PrefabLoader(SceneGraph scene, PrefabComponentRegistry components) : IAssetLoader
{
    public object Read(AssetReadContext context) => PrefabReader.Read(context.AssetName, context.ReadAllBytes(), context.ReadAsset);

    public object Finish(object read, string assetName)
    {
        var result = (PrefabReader.Result)read;
        var readContext = new PrefabReadContext(assetName, result.Atlases, result.Animations);
        var template = Build(result.Root, scene.PrefabStore, readContext, assetName);
        return new Prefab(assetName, template);
    }

    /// <summary>Makes a template from prefab text at once (tools, tests, built-in trees).</summary>
    public static Prefab FromJson(SceneGraph scene, PrefabComponentRegistry components, string assetName, string json, Func<string, byte[]> readAsset)
    {
        var loader = new PrefabLoader(scene, components);
        return (Prefab)loader.Finish(PrefabReader.Read(assetName, System.Text.Encoding.UTF8.GetBytes(json), readAsset), assetName);
    }

    private Node Build(PrefabNodeDescription description, Node parent, PrefabReadContext context, string assetName)
    {
        var node = scene.CreateNode(description.Name, parent);
        try
        {
            node.Layer = description.Layer;
            node.SetLocalPositionAndRotation(description.Position, description.Rotation);
            node.LocalScale = description.Scale;
            node.SetActive(description.Active);
            foreach (var (type, settings) in description.Components)
            {
                try
                {
                    node.AddComponent(components.Create(type, settings, context));
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
                {
                    throw new InvalidDataException($"Prefab '{assetName}' is broken: {type} on '{node.GetPath()}': {e.Message}", e);
                }
            }
            foreach (var child in description.Children) Build(child, node, context, assetName);
            return node;
        }
        catch
        {
            node.Destroy();
            throw;
        }
    }
}

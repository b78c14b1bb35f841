namespace Hornfin.Engine.Resources;

/// <summary>Makes assets of one kind from files. Register one per asset type with the resource manager.</summary>
public interface IAssetLoader
{
    /// <summary>Runs on a worker thread: read and decode; touch no main-thread state. Throw to fail the load.</summary>
    object Read(AssetReadContext context);

    /// <summary>Runs on the main thread before the asset is handed out (for work that must happen there).</summary>
    object Finish(object read, string assetName) => read;
}

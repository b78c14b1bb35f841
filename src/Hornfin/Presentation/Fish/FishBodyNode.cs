using Hornfin.App;
using Hornfin.Config;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Util;

namespace Hornfin.Presentation;

/// <summary>A fish skin shown by screens (result, unlock, shop): the animated body of an interface node.</summary>
public sealed class FishBodyNode
{
    private static readonly LoadAssetCallbacks Callbacks = new(OnLoaded, FishEntity.LogSkinFailure);

    public FishBodyNode(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        BodyGraphic = node.GetComponent<AnimatedBody>() ?? node.AddComponent(new AnimatedBody());
    }

    public AnimatedBody BodyGraphic { get; }

    /// <summary>The fish skin shown; 0 = none.</summary>
    public int Id { get; private set; }

    /// <summary>Shows skin <paramref name="id"/>; false when it is the one shown already.</summary>
    public bool RefreshFish(int id)
    {
        if (id == Id) return false;
        ClearBody();
        Id = id;
        BodyGraphic.Enabled = false;
        var row = GameEntryBase.DataTable.GetDataTable<KXFishInfo>()?.GetDataRow(id);
        if (row == null)
        {
            KXDebug.Error($"Fish skin '{id}' is not in the fish table.");
            return true;
        }
        GameEntryBase.Resource.LoadAsset<AnimationAsset>(FishEntity.BodyAnimAsset(row.BodyAnim), Callbacks, new Request(this, id));
        return true;
    }

    /// <summary>Lets go of the skin (closing a screen).</summary>
    public void ClearBody()
    {
        Id = 0;
        if (BodyGraphic.DetachAsset() is { } asset) GameEntryBase.Resource.UnloadAsset(asset);
    }

    private sealed record Request(FishBodyNode Owner, int Id);

    private static void OnLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (userData is not Request request || asset is not AnimationAsset rig || request.Owner.Id != request.Id)
        {
            GameEntryBase.Resource.UnloadAsset(asset);
            return;
        }
        var body = request.Owner.BodyGraphic;
        body.Enabled = true;
        body.Asset = rig;
        body.PlayFirst(loop: true);
    }
}

using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Framework.Util;

namespace Hornfin.Presentation;

/// <summary>
/// Loads a fish skin's rig onto an animated body and loops its first animation. A rig that arrives when its
/// owner wants another skin (or none) any more is unloaded at once, never shown.
/// </summary>
internal static class FishSkinLoader
{
    private static readonly LoadAssetCallbacks Callbacks = new(OnLoaded, OnFailed);

    private sealed record Request(AnimatedBody Body, int SkinId, Func<int> Wanted);

    /// <summary>The rig of a fish skin.</summary>
    public static string BodyAnimAsset(string bodyAnim) => $"{AssetUtility.ResourcesRoot}Anim/Fish/{bodyAnim}.anim";

    /// <summary>Hides <paramref name="body"/> and loads skin <paramref name="skinId"/>; <paramref name="wanted"/> answers the skin wanted when it arrives.</summary>
    public static void Load(AnimatedBody body, int skinId, Func<int> wanted)
    {
        body.Enabled = false;
        if (GameEntryBase.DataTable.GetDataTable<KXFishInfo>()?.GetDataRow(skinId) is not { } row)
        {
            KXDebug.Error($"Fish skin '{skinId}' is not in the fish table.");
            return;
        }
        GameEntryBase.Resource.LoadAsset<AnimationAsset>(BodyAnimAsset(row.BodyAnim), Callbacks, new Request(body, skinId, wanted));
    }

    /// <summary>Lets go of the body's rig, if it has one.</summary>
    public static void Unload(AnimatedBody body)
    {
        if (body.DetachAsset() is { } asset) GameEntryBase.Resource.UnloadAsset(asset);
    }

    private static void OnLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (userData is not Request request || asset is not AnimationAsset rig || request.Wanted() != request.SkinId)
        {
            GameEntryBase.Resource.UnloadAsset(asset);
            return;
        }
        var body = request.Body;
        Unload(body);
        body.Enabled = true;
        body.ClearState();
        body.Asset = rig;
        body.PlayFirst(loop: true);
    }

    private static void OnFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
        KXDebug.Error($"{assetName}\n{status}\n{errorMessage}\n{(userData as Request)?.SkinId}\n");
}

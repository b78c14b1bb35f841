/*
 * Sends group download requests to UpdateResourceService when the resource mode is Updatable, and
 * otherwise answers the callback without starting anything. The single-name overload wraps its
 * name in a pooled list and hands over to the list overload, which makes the choice.
 */
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Resources;
using Hornfin.Framework.Platform;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Net;

/// <summary>The front door of on-demand group downloads.</summary>
public static class NetworkExtension
{
    public static void TryUpdateResources(this UpdateResourceService service, string groupName, Action<CallBackStatus, long, long, string?>? callBack)
    {
        var list = ListPool<string>.Spawn();
        list.Add(groupName);
        service.TryUpdateResources(list, callBack);
        ListPool<string>.Despawn(list);
    }

    /// <summary>Outside the updatable resource mode nothing downloads and the callback hears <see cref="CallBackStatus.CALL_SURE"/> at once.</summary>
    public static void TryUpdateResources(this UpdateResourceService service, List<string> resourceGroupName, Action<CallBackStatus, long, long, string?>? callBack)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(resourceGroupName);
        if (GameEntryBase.Resource.ResourceMode != ResourceMode.Updatable) resourceGroupName.Clear();
        if (resourceGroupName.Count > 0)
        {
            // The array copy keeps the request apart from the list, which the single-name overload
            // gives back to the pool as soon as this returns.
            service.UpdateResources(resourceGroupName.ToArray(), callBack);
            return;
        }
        callBack?.Invoke(CallBackStatus.CALL_SURE, 0, 0, null);
    }
}

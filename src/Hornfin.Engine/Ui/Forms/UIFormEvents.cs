/*
 * Carries the outcome of UIFormManager.OpenUIForm to listeners. The manager fills an instance
 * through Create and fires it on its event pool: success after the form's open hook and the group
 * refresh, failure when the load fails or the prefab's root has no form logic. A load cancelled by
 * a close raises neither.
 */
using Hornfin.Engine.Events;
using Hornfin.Engine.Pools;

namespace Hornfin.Engine.Ui;

/// <summary>A form finished opening (raised through the event pool, next Framework phase).</summary>
public sealed class OpenUIFormSuccessEventArgs : GameEventArgs
{
    public const int EventId = 100_301;

    public override int Id => EventId;
    public UIForm UIForm { get; private set; } = null!;
    public object? UserData { get; private set; }

    public static OpenUIFormSuccessEventArgs Create(UIForm form, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormSuccessEventArgs>();
        e.UIForm = form;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        // Drops the references so that an instance waiting for reuse does not keep the form or the
        // caller's data alive.
        UIForm = null!;
        UserData = null;
    }
}

/// <summary>A form could not be opened: its asset did not load or holds no form.</summary>
public sealed class OpenUIFormFailureEventArgs : GameEventArgs
{
    public const int EventId = 100_302;

    public override int Id => EventId;
    public int SerialId { get; private set; }
    public string UIFormAssetName { get; private set; } = string.Empty;
    public string UIGroupName { get; private set; } = string.Empty;
    public string ErrorMessage { get; private set; } = string.Empty;
    public object? UserData { get; private set; }

    /// <summary>
    /// The serial id is the one OpenUIForm returned, so a caller can match the failure to its
    /// request.
    /// </summary>
    public static OpenUIFormFailureEventArgs Create(int serialId, string assetName, string groupName, string error, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormFailureEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UIGroupName = groupName;
        e.ErrorMessage = error;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = UIGroupName = ErrorMessage = string.Empty;
        UserData = null;
    }
}

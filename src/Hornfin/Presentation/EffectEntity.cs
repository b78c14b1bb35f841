using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Entities;
using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>
/// A timed effect, free in the sea or attached to another entity. With a stay time it hides itself that many
/// seconds of game time after it starts playing; with none it stays until its owner hides it.
/// </summary>
public class EffectEntity : Entity
{
    private bool _autoHiding;
    private float _hideAt;

    public EffectEntityData? Data { get; private set; }

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as EffectEntityData;
        if (Data == null) return;
        Node.LocalScale = new Vector3(Data.Scale);
        if (Data.mParentEntityId == 0)
        {
            Play();
            return;
        }
        var manager = GameEntryBase.Entity;
        if (!manager.HasEntity(Data.mParentEntityId))
        {
            // The owner went away while this effect was loading.
            EntityExtensionBase.HideChangeParentEntity(Id);
            return;
        }
        Visible = false;
        if (Data.mParentTransform != null) manager.AttachEntity(Id, Data.mParentEntityId, Data.mParentTransform);
        else manager.AttachEntity(Id, Data.mParentEntityId);
    }

    protected internal override void OnAttachTo(EntityLogic parentEntity, Node parentNode, object? userData)
    {
        base.OnAttachTo(parentEntity, parentNode, userData);
        Visible = true;
        if (Data == null) return;
        Node.LocalPosition = Data.Position;
        Node.LocalRotation = Data.Rotation;
        Node.LocalScale = new Vector3(Data.Scale);
        Play();
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (_autoHiding && GameEntryBase.Host.Clock.Time >= _hideAt)
        {
            _autoHiding = false;
            EntityExtensionBase.HideChangeParentEntity(Id);
        }
    }

    protected internal override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        _autoHiding = false;
        var data = Data;
        Data = null;
        m_EntityData = null;
        data?.Recycle();
    }

    /// <summary>Starts the effect; a positive stay time starts its countdown to hiding.</summary>
    public virtual void Play()
    {
        if (Data is { StayTime: > 0f }) AutoHide(Data.StayTime);
    }

    /// <summary>Hides the effect once <paramref name="time"/> seconds of game time have passed, checked each frame.</summary>
    protected virtual void AutoHide(float time)
    {
        _hideAt = GameEntryBase.Host.Clock.Time + time;
        _autoHiding = true;
    }
}

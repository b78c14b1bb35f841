using System.Numerics;
using Hornfin.Engine.Pools;
using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>
/// The record an entity is shown with: its id, its entity-table type, where it stands and what it hangs under.
/// Records are pooled: a derived record's static <c>Create</c> takes one from the reference pool and
/// <see cref="Recycle"/> gives it back.
/// </summary>
public class EntityData : IReference
{
    protected int m_Id;
    protected int m_TypeId;

    /// <summary>Not used by the game.</summary>
    public int mInfoId;

    protected Vector3 mPosition;
    protected Quaternion mRotation = Quaternion.Identity;

    /// <summary>Not used by the game.</summary>
    public int m_order;

    /// <summary>The node to attach under (inside the parent entity), or none.</summary>
    public Node? mParentTransform;

    /// <summary>The entity to attach to; 0 = none.</summary>
    public int mParentEntityId;

    /// <summary>For pooled records.</summary>
    public EntityData()
    {
    }

    /// <summary>A record of type <paramref name="typeId"/> with a new serial id.</summary>
    public EntityData(int typeId)
    {
        m_Id = EntityExtensionBase.GenerateSerialId();
        m_TypeId = typeId;
    }

    public int Id => m_Id;
    public int TypeId => m_TypeId;

    public Vector3 Position
    {
        get => mPosition;
        set => mPosition = value;
    }

    public Quaternion Rotation
    {
        get => mRotation;
        set => mRotation = value;
    }

    public void Fill(int id, int typeId)
    {
        m_Id = id;
        m_TypeId = typeId;
    }

    public virtual void Clear()
    {
        m_Id = 0;
        m_TypeId = 0;
        mPosition = Vector3.Zero;
        // Identity, not an all-zero quaternion: a reused record that nobody turns must still show unturned.
        mRotation = Quaternion.Identity;
        mParentTransform = null;
        mParentEntityId = 0;
    }

    public void Recycle() => ReferencePool.Release(this);
}

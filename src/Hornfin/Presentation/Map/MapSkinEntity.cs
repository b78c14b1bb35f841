/*
 * Shows a sea background under the map entity that requested it and keeps its fish silhouettes
 * crossing. OnShow attaches the skin to that map, and OnAttachTo then places it, lays it out for
 * the current map size and scatters the silhouettes. From then on OnUpdate advances each
 * silhouette through a cycle of swimming, waiting out of view and entering again. MapEntity also
 * calls Layout directly when the map size changes under a skin it keeps.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Entities;
using Hornfin.Engine.Scene;
using Hornfin.Match;

namespace Hornfin.Presentation;

/// <summary>The background of a map: a skin asset whose silhouettes cross the sea at random intervals.</summary>
public sealed class MapSkinEntity : Entity
{
    /// <summary>
    /// A half turn about Y points the node's right axis to -X, so a silhouette, which swims against
    /// that axis, travels towards +X.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public MapSkinEntityData? Data { get; private set; }
    public List<FishSilhouette> FIshSilhouetteList { get; } = new();

    /// <summary>The map size the skin is laid out for; zero before its first layout.</summary>
    public Vector2 LaidOutSize { get; private set; }

    private static GameService Game => GameService.Instance;

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Filled once per instance, as each FishSilhouette measures its length on construction.
        // Without a SilhouetteNode the list stays empty and the loops over it do nothing.
        if (Node.Find("SilhouetteNode") is not { } parent) return;
        foreach (var child in parent.Children) FIshSilhouetteList.Add(new FishSilhouette(child));
    }

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as MapSkinEntityData;
        // Without a record or a parent id the skin stays unattached.
        if (Data is not { mParentEntityId: not 0 } data) return;
        var manager = GameEntryBase.Entity;
        if (!manager.HasEntity(data.mParentEntityId))
        {
            // The map went away while this skin was loading.
            EntityExtensionBase.HideChangeParentEntity(Id);
            return;
        }
        if (data.mParentTransform != null) manager.AttachEntity(Id, data.mParentEntityId, data.mParentTransform);
        else manager.AttachEntity(Id, data.mParentEntityId);
    }

    protected internal override void OnAttachTo(EntityLogic parentEntity, Node parentNode, object? userData)
    {
        base.OnAttachTo(parentEntity, parentNode, userData);
        if (Data != null)
        {
            Node.LocalPosition = Data.Position;
            Node.LocalRotation = Data.Rotation;
        }
        Node.LocalScale = Vector3.One;
        var game = Game;
        Layout(game.WorldMapSize);
        var width = game.WorldMapSize.X;
        foreach (var silhouette in FIshSilhouetteList)
        {
            var node = silhouette.Transform;
            var p = node.LocalPosition;
            // Starts anywhere across the width, so the sea is already populated when the skin
            // appears.
            node.LocalPosition = new Vector3(game.Cosmetic.Range(0f, width), p.Y, p.Z);
            silhouette.Speed = game.Cosmetic.Range(0.6f, 1.2f) * game.BaseSpeed;
            silhouette.CoolDowm = 0f;
            node.LocalRotation = game.Cosmetic.Value > 0.5f ? Quaternion.Identity : Turned;
        }
    }

    /// <summary>Lays floor, rock, rim and scenery out for a map of <paramref name="size"/>, unless it already is.</summary>
    public void Layout(Vector2 size)
    {
        // The size outlives a hide, so showing this instance again at the same size skips the
        // rebuild.
        if (size == LaidOutSize) return;
        LaidOutSize = size;
        // Apply replaces only the children named in MapSkinLayout.Parts, so the silhouette nodes
        // held in the list survive. The type id seeds the scatter.
        MapSkinLayout.Apply(Node, size, Data?.TypeId ?? 0);
        for (var i = 0; i < FIshSilhouetteList.Count; i++)
        {
            var node = FIshSilhouetteList[i].Transform;
            var p = node.LocalPosition;
            // Only the height changes, so a silhouette in mid-crossing keeps its X. Three
            // silhouettes in a sea 80 high get 20, 40 and 60.
            node.LocalPosition = new Vector3(p.X, MapSkinLayout.SilhouetteHeight(i, FIshSilhouetteList.Count, size.Y), p.Z);
        }
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var game = Game;
        var width = game.WorldMapSize.X;
        foreach (var silhouette in FIshSilhouetteList) Step(silhouette, game, width, elapseSeconds);
    }

    private static void Step(FishSilhouette silhouette, GameService game, float width, float dt)
    {
        var node = silhouette.Transform;
        if (silhouette.CoolDowm > 0f)
        {
            silhouette.CoolDowm -= dt;
            // The frame that ends the wait only places the silhouette at its entry edge; swimming
            // starts on the next update.
            if (silhouette.CoolDowm > 0f) return;
            var p = node.LocalPosition;
            if (game.Cosmetic.Value > 0.5f)
            {
                node.LocalRotation = Quaternion.Identity;
                node.LocalPosition = new Vector3(width, p.Y, p.Z);
            }
            else
            {
                node.LocalRotation = Turned;
                node.LocalPosition = new Vector3(0f, p.Y, p.Z);
            }
            return;
        }
        var right = node.Right;
        node.Position -= right * (silhouette.Speed * dt);
        var x = node.LocalPosition.X;
        // The exit edge follows from the heading, with the silhouette's length as allowance. With
        // width 100 and length 8, one heading left is gone below -8, one heading right beyond 108.
        var gone = right.X > 0f ? x < -silhouette.Length : x - width > silhouette.Length;
        if (!gone) return;
        silhouette.CoolDowm = game.Cosmetic.Range(10f, 30f);
        silhouette.Speed = game.Cosmetic.Range(0.6f, 1.2f) * game.BaseSpeed;
    }

    protected internal override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        var data = Data;
        // Both references are dropped before recycling, since the record comes from ReferencePool
        // and may be handed out again.
        Data = null;
        m_EntityData = null;
        data?.Recycle();
    }
}

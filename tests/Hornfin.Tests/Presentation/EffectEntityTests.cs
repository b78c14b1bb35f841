/*
 * Follows effect entities from data record to screen and back to the pool. The constructor writes
 * small prefab, atlas and animation files to a temporary folder, starts a world on it and loads
 * the table that maps type ids to assets. A test then creates a record, passes it to ShowEntity
 * and runs a frame before looking the entity up, since showing finishes in a later frame. Hiding,
 * by call, by stay time or by a missing owner, frees the entity and its record for reuse.
 */
using System.Numerics;
using System.Text;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Scene;
using Hornfin.Presentation;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Presentation;

[Collection(WorldCollection.Name)]
public sealed class EffectEntityTests : IDisposable
{
    /// <summary>
    /// Tab-separated text whose data rows start with an empty first cell, where the header has "#".
    /// The ids are the type ids passed to Create or EntityData; 999 is absent, which the
    /// missing-record test relies on.
    /// </summary>
    private const string Table =
        "#\tId\tComment\tAssetName\n" +
        "\t2\tfish\tFish/Fish\n" +
        "\t102\thorn level up\tEffect/HornLevelUp\n" +
        "\t104\tdefence buff\tEffect/BuffDefence\n" +
        "\t108\tboss aura\tEffect/BossAura\n";

    /// <summary>
    /// The test framework builds a new instance for each test case, so the random part gives each
    /// its own folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "hornfin-effects-" + Guid.NewGuid().ToString("N"));
    private readonly TestWorld _world;

    public EffectEntityTests()
    {
        // The Horn child sits at x = 3, an offset the attachment test adds to.
        Write("Fish/Fish", """{ "name": "Fish", "children": [{ "name": "Horn", "position": [3, 0] }] }""");
        Write("Effect/BossAura", """{ "name": "BossAura" }""");
        // The emitter does not play on enable, so any emission seen later was started by the
        // entity.
        Write("Effect/BuffDefence", """{ "name": "BuffDefence", "children": [{ "name": "Sparks", "components": [{ "type": "ParticleEmitter", "playOnEnable": false, "rate": 30 }] }] }""");
        WriteFile("Assets/Anim/fx.png", PngHeader(64, 64));
        WriteFile("Assets/Anim/fx.atlas", """{ "texture": "fx.png", "sprites": { "ring": { "rect": [0, 0, 64, 64] } } }""");
        WriteFile("Assets/Anim/ring.anim", """{ "atlas": "fx.atlas", "parts": [{ "name": "ring" }], "animations": [{ "name": "burst", "duration": 1 }] }""");
        Write("Effect/HornLevelUp", """{ "name": "HornLevelUp", "children": [{ "name": "EffectAnimation", "components": [{ "type": "AnimatedBody", "animation": "Assets/Anim/ring.anim" }] }] }""");

        // The files are written first so that the world finds them. Loading is then made
        // synchronous, which lets tests count on an entity being there after one frame.
        _world = new TestWorld(assetsRoot: _assets);
        _world.Host.Resources.Synchronous = true;
        var table = _world.Host.DataTable.CreateDataTable<KXEntityInfo>();
        // ShowEntity looks type ids up in this table, so it must be parsed before a test shows
        // anything.
        Assert.True(_world.Host.DataTable.ParseData(table, "EntityInfo.txt", Encoding.UTF8.GetBytes(Table), null));
    }

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// Read from the static entry at each use, so it belongs to the world that is currently
    /// running.
    /// </summary>
    private static Hornfin.Engine.Entities.EntityManager Manager => GameEntryBase.Entity;

    [Fact]
    public void Serial_ids_count_down_and_are_never_reused()
    {
        // The array creates all three records before any is released, so each needs its own id.
        // Expecting -1 requires a counter that nothing has moved before in this world.
        var ids = new[] { EffectEntityData.Create(108, 0, 1), EffectEntityData.Create(108, 0, 1), EffectEntityData.Create(108, 0, 1) }.Select(d => d.Id);
        Assert.Equal(new[] { -1, -2, -3 }, ids);

        var shown = EffectEntityData.Create(108, 0, 1);
        EntityExtension.ShowEntity<EffectEntity>(shown);
        _world.RunFrames(1);
        // Record -4 returns to the pool with its entity, which makes the next Create a reuse
        // rather than a fresh object.
        EntityExtensionBase.HideEntity(EntityExtension.GetGameEntity(-4)!);
        Assert.Equal(-5, EffectEntityData.Create(108, 0, 1).Id);  // the pooled record is reused, its id is not
        // Plain entity data draws from the same counter as effects.
        Assert.Equal(-6, new EntityData(2).Id);
    }

    [Fact]
    public void A_missing_record_or_type_shows_nothing_and_warns()
    {
        // 0 means that nothing was shown; it cannot be mistaken for a serial id, because those are
        // negative.
        Assert.Equal(0, EntityExtension.ShowEntity<EffectEntity>(null));
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Data is invalid."));
        Assert.Equal(0, EntityExtension.ShowEntity<EffectEntity>(EffectEntityData.Create(999, 0, 1)));
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Can not load entity id '999' from data table."));
        Assert.Equal(0, Manager.EntityCount);
    }

    [Fact]
    public void A_shown_entity_takes_name_place_and_turn_from_its_record()
    {
        // The arguments are type id, stay time and scale: 0 sets no time limit, and 2 becomes a
        // uniform node scale of 2.
        var data = EffectEntityData.Create(108, 0, 2f);
        data.Position = new Vector3(4, 5, 0);
        data.Rotation = EulerMath.ToQuaternion(new Vector3(0, 0, 90));
        var id = EntityExtension.ShowEntity<EffectEntity>(data);
        Assert.Null(EntityExtension.GetGameEntity(id));  // arrives in a later frame
        _world.RunFrames(1);

        var effect = (EffectEntity)EntityExtension.GetGameEntity(id)!;
        Assert.Equal($"[Entity {id}]", effect.Node.Name);
        Assert.Equal(new Vector3(4, 5, 0), effect.Node.Position);
        Assert.Equal(90f, effect.Node.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2f), effect.Node.LocalScale);
        Assert.Same(data, effect.Data);
    }

    [Theory]
    [InlineData(0f, 600, true)]
    [InlineData(1.2f, 70, true)]    // 1.17 s after play: still there
    [InlineData(1.2f, 80, false)]   // 1.33 s: gone
    public void An_effect_hides_itself_after_its_stay_time_of_game_time(float stayTime, int framesAfterShow, bool stillShown)
    {
        var data = EffectEntityData.Create(108, stayTime, 1);
        var id = EntityExtension.ShowEntity<EffectEntity>(data);
        _world.RunFrames(1);  // shown and playing from here
        _world.RunFrames(framesAfterShow);
        Assert.Equal(stillShown, Manager.HasEntity(id));
        // An id of 0 marks a cleared record, so data must not be used after its entity has hidden
        // itself.
        if (!stillShown) Assert.Equal(0, data.Id);  // the record went back to the pool
    }

    [Fact]
    public void An_attached_effect_follows_its_owner_and_comes_back_from_the_pool_unparented()
    {
        var fish = EntityExtension.ShowEntity<Entity>(new EntityData(2));
        _world.RunFrames(1);
        var owner = EntityExtension.GetGameEntity(fish)!;
        var data = EffectEntityData.Create(108, 0, 1);
        // The id names the owning entity, while the transform picks the node below it to hang on.
        // Position is then local to that node: 3 for the horn plus 1 gives x = 4 in the world.
        data.mParentEntityId = fish;
        data.mParentTransform = owner.Node.Find("Horn");
        data.Position = new Vector3(1, 0, 0);
        var aura = EntityExtension.ShowEntity<EffectEntity>(data);
        _world.RunFrames(1);

        var effect = EntityExtension.GetGameEntity(aura)!;
        Assert.Same(owner.Node.Find("Horn"), effect.Node.Parent);
        Assert.Equal(new Vector3(4, 0, 0), effect.Node.Position);
        Assert.True(effect.Node.ActiveInHierarchy);

        EntityExtensionBase.HideEntity(effect);
        Assert.False(Manager.HasEntity(aura));
        Assert.Empty(Manager.GetChildEntities(fish));
        // Hiding moves the node back under its group's helper. If it stayed under the horn, the
        // pooled effect would depend on the fish's node.
        Assert.Same(effect.Entity.Group.Helper, effect.Node.Parent);

        var again = EntityExtension.ShowEntity<EffectEntity>(EffectEntityData.Create(108, 0, 1));
        _world.RunFrames(1);
        // The same object returns from the pool, and its new record names no owner, so nothing of
        // the old attachment may remain.
        Assert.Same(effect, EntityExtension.GetGameEntity(again));
        Assert.False(effect.Node.IsChildOf(owner.Node));
    }

    [Fact]
    public void An_effect_whose_owner_is_gone_hides_itself()
    {
        var data = EffectEntityData.Create(108, 0, 1);
        // No entity has this id, so the effect has nothing to follow.
        data.mParentEntityId = -999;
        var id = EntityExtension.ShowEntity<EffectEntity>(data);
        _world.RunFrames(2);
        Assert.False(Manager.HasEntity(id));
        // Rules out that the entity is missing merely because it is still loading.
        Assert.False(Manager.IsLoadingEntity(id));
    }

    [Fact]
    public void A_buff_effect_starts_its_particles_and_fades_out()
    {
        var id = EntityExtension.ShowEntity<BuffEffectEntity>(EffectEntityData.Create(104, 0, 1));
        _world.RunFrames(1);
        var buff = (BuffEffectEntity)EntityExtension.GetGameEntity(id)!;
        Assert.True(buff.Particle!.IsEmitting);

        // Emission stops at once, while the node shrinks over the half second.
        buff.SmoothHide(0.5f, scale: true);
        Assert.False(buff.Particle.IsEmitting);
        _world.RunFrames(15, 1f / 60f);  // a quarter second: half size
        Assert.InRange(buff.Node.LocalScale.X, 0.45f, 0.55f);
        // 35 frames in all make about 0.58 s, past the 0.5 s fade, so the entity is hidden by now.
        _world.RunFrames(20, 1f / 60f);
        Assert.False(Manager.HasEntity(id));

        var paused = EntityExtension.ShowEntity<BuffEffectEntity>(EffectEntityData.Create(104, 0, 1));
        _world.RunFrames(1);
        _world.Host.Clock.TimeScale = 0f;  // the unscaled fade runs on real time
        ((BuffEffectEntity)EntityExtension.GetGameEntity(paused)!).SmoothHide(0.5f, scale: false);
        // With game time stopped, these frames still pass 0.58 s of real time, enough to finish
        // the fade without scaling.
        _world.RunFrames(35, 1f / 60f);
        Assert.False(Manager.HasEntity(paused));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void An_animated_effect_restarts_its_animation_looping_only_without_a_stay_time(float stayTime, bool loops)
    {
        var id = EntityExtension.ShowAnimEffectEntity(EffectEntityData.Create(102, stayTime, 1));
        _world.RunFrames(1);
        var effect = (AnimEffectEntity)EntityExtension.GetGameEntity(id)!;
        Assert.NotNull(effect.Anim);
        Assert.Equal("burst", effect.Anim!.Animation!.Name);
        Assert.Equal(loops, effect.Anim.Loop);
        // Half a second is inside both the one-second animation and the one-second stay, so the
        // time has neither wrapped nor has the effect been hidden.
        _world.RunFrames(30);
        Assert.True(effect.Anim.Time > 0.4f);
        effect.Play();
        Assert.Equal(0f, effect.Anim.Time);
    }

    [Fact]
    public void Shutting_the_world_down_hides_entities_while_the_framework_is_still_bound()
    {
        var id = EntityExtension.ShowEntity<ShutdownProbe>(EffectEntityData.Create(108, 0, 1));
        _world.RunFrames(1);
        Assert.True(Manager.HasEntity(id));
        // The field is static and may hold text from an earlier hide, so it is reset just before
        // the shutdown.
        ShutdownProbe.Seen = null;
        GameWorld.Shutdown();
        Assert.Equal("shutdown, entities 0", ShutdownProbe.Seen);
    }

    /// <summary>
    /// Records what a hide handler can still reach during shutdown. Reading the entity count needs
    /// GameEntryBase.Entity to be bound, and a count of 0 shows that the entity has already left
    /// the manager when OnHide runs.
    /// </summary>
    private sealed class ShutdownProbe : EffectEntity
    {
        public static string? Seen;

        protected internal override void OnHide(bool isShutdown, object? userData)
        {
            base.OnHide(isShutdown, userData);
            Seen = $"{(isShutdown ? "shutdown" : "hide")}, entities {GameEntryBase.Entity.EntityCount}";
        }
    }

    /// <summary>
    /// Turns a short entity name into its asset path the way the game does, so the files lie where
    /// ShowEntity looks for them.
    /// </summary>
    private void Write(string entity, string json) => WriteFile(AssetUtility.GetEntityAsset(entity), json);

    private void WriteFile(string asset, string text) => WriteFile(asset, Encoding.UTF8.GetBytes(text));

    private void WriteFile(string asset, byte[] bytes)
    {
        var path = Path.Combine(_assets, asset);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Writes only the start of a PNG: the 16 fixed bytes, then width and height as big-endian
    /// integers at offsets 16 and 20. The rest stays zero and there is no pixel data, so it serves
    /// where the size is needed and not the picture.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Physics;
using Hornfin.Engine.Scene;
using Hornfin.Match;

namespace Hornfin.Presentation;

/// <summary>
/// The body of a fish in the sea: a physics body with a disc for the fish and a capsule sensor for its horn,
/// the animated skin, the horn sprite with its kill trophies, a shadow and a charge effect. It moves the fish by
/// the physics, turns horn contacts into attacks and reports itself ready once skin and horn are drawn.
/// </summary>
public sealed partial class FishEntity : Entity, IFishBody, ICameraTarget
{
    public const float MinHornLength = 4f;
    public const float MaxHornLength = 7.1999998f;
    public const float MinHornWidth = 0.5f;
    public const float MaxHornWidth = 1f;
    public const float HornOffset = 1f;

    private const int BodySortingOrder = -50;
    private const int BossAuraEffect = 108;
    private const int DeathBurstEffect = 101;
    private const int DeathRingEffect = 103;

    private static readonly Quaternion ShadowRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
    private static readonly Quaternion Mirrored = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);

    private FishEntityData? _data;
    private bool _facingLeft;
    private bool _waitingReady;
    private bool _ready;
    private int _bossAuraId;
    private readonly Func<int> _wantedSkin;

    public FishEntity() => _wantedSkin = () => SkinId;

    public FishData? Data { get; private set; }
    public AnimatedBody Body { get; private set; } = null!;
    public SpriteRenderer Horn { get; private set; } = null!;
    public RigidBody Rigid { get; private set; } = null!;
    public CapsuleCollider HornCollider { get; private set; } = null!;
    public DiscCollider BodyCollider { get; private set; } = null!;
    public List<SpriteRenderer> HeadList { get; } = new();
    public Node Shadow { get; private set; } = null!;
    public int SkinId { get; private set; }
    public ParticleEmitter? ChargeEffect { get; private set; }

    /// <summary>True once skin and horn were drawn and the body joined the simulation.</summary>
    public bool IsReady => _ready;

    public Vector2 Position => Rigid.Position;
    public float Rotation => Rigid.Rotation;

    private static GameService Game => GameService.Instance;

    /// <summary>The key of a body in <see cref="GameService.FishEntityDict"/>: its scene object's identity.</summary>
    public static int KeyOf(Node node) => RuntimeHelpers.GetHashCode(node);

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = Require("Body");
        BodyCollider = body.GetComponent<DiscCollider>() ?? throw Missing("Body", nameof(DiscCollider));
        Body = body.GetComponentInChildren<AnimatedBody>(includeInactive: true) ?? throw Missing("Body", nameof(AnimatedBody));
        var horn = Require("Horn");
        HornCollider = horn.GetComponent<CapsuleCollider>() ?? throw Missing("Horn", nameof(CapsuleCollider));
        Horn = Require("Horn/HornSprite").GetComponent<SpriteRenderer>() ?? throw Missing("Horn/HornSprite", nameof(SpriteRenderer));
        var head = Require("Horn/HornSprite/Head").GetComponent<SpriteRenderer>() ?? throw Missing("Horn/HornSprite/Head", nameof(SpriteRenderer));
        Rigid = Node.GetComponent<RigidBody>() ?? throw Missing(Node.Name, nameof(RigidBody));
        Rigid.CenterOfMass = Vector2.Zero;
        Rigid.Stepping += OnPhysicsStep;
        Node.GetOrAddComponent<FishContactRelay>().Owner = this;
        Shadow = Require("Shadow");
        ChargeEffect = Node.Find("ChargeEffectNode")?.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        Body.SortingOrder = BodySortingOrder;
        HeadList.Add(head);
        head.Node.SetActive(false);
    }

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        _data = userData as FishEntityData;
        var fish = _data?.FishBaseData;
        if (fish == null) return;
        Data = fish;
        fish.Entity = this;

        var s = fish.Radius * 0.5f;
        Node.LocalScale = new Vector3(s, s, 1f);
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, fish.TargetAngle * (MathF.PI / 180f));
        Rigid.Mass = FishMotion.Mass(fish);
        Rigid.Order = fish.Id;
        Rigid.Simulated = true;
        // A pooled body still spins as it did when its last fish died.
        Rigid.Velocity = Vector2.Zero;
        Rigid.AngularVelocity = 0f;
        // The body was made where the pooled node last stood: place it with the node, then turn it.
        Rigid.Position = fish.Pos;
        Rigid.Rotation = fish.TargetAngle;
        _facingLeft = false;
        Body.Node.LocalRotation = Quaternion.Identity;
        SetFlip(false);
        RefreshAngle();

        var game = Game;
        game.FishEntityDict[KeyOf(Node)] = this;
        if (fish.IsPlayer) game.Camera.SetFollower(this);
        KXNotification.PushNow(this, KXEventIds.Game, KXEventNames.Game_HudFollower, this);

        WaitReady();
        SetHorn(false);
        SetFish();
        if (fish.GetBuff(FishBuffDataBase.GhostId) is { } ghost) ghost.Init(fish);
        RefreshHead(true);
        RefreshCharge();
        if (fish.IsBoss)
        {
            var aura = EffectEntityData.Create(BossAuraEffect, 0f, 1f);
            aura.mParentEntityId = Id;
            aura.mParentTransform = Node;
            _bossAuraId = EntityExtension.ShowEntity<EffectEntity>(aura);
        }
    }

    /// <summary>
    /// Ready once the horn sprite and the skin are in. The body swims meanwhile if play is on: when art arrives
    /// must not decide how the match goes (a replay loads it at other moments).
    /// </summary>
    private void WaitReady()
    {
        Rigid.Simulated = Game.IsPlaying;
        _ready = false;
        _waitingReady = true;
    }

    private void CheckReady()
    {
        if (!_waitingReady || Horn.Sprite == null || !Horn.Enabled || !Body.HasAsset) return;
        _waitingReady = false;
        _ready = true;
        Game.LoadReady(this);
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        CheckReady();
        StepHornGrowth(elapseSeconds);
        StepGhostBlink();
        var fish = Data;
        if (fish == null || fish.IsDead || !Game.IsPlaying) return;
        fish.Pos = Rigid.Position;
        RefreshAngle();
        Shadow.Rotation = ShadowRotation;
    }

    private void OnPhysicsStep(RigidBody rigid, float dt)
    {
        var fish = Data;
        if (fish == null || fish.IsDead || !Game.IsPlaying) return;
        var velocity = FishMotion.Step(fish, rigid.Rotation, dt, out var rotation);
        rigid.Rotation = rotation;
        rigid.Velocity = velocity;
        if (ChargeEffect is not { } effect) return;
        if (fish.IsCharge && !effect.IsEmitting) effect.Play();
        else if (!fish.IsCharge && effect.IsEmitting) effect.Stop();
    }

    /// <summary>
    /// Play started: a body shown during the loading joins the simulation. However long the loading took, the
    /// match starts from the poses its fish were given.
    /// </summary>
    public void JoinPlay()
    {
        if (Data is { IsDead: false }) Rigid.Simulated = true;
    }

    /// <summary>Another fish's horn touches this fish's body: that fish attacks this one.</summary>
    internal void OnContact(in PhysicsContact contact)
    {
        if (!contact.OtherCollider.CompareTag(FishPhysics.HornTag) || !contact.Collider.CompareTag(FishPhysics.BodyTag)) return;
        if (contact.OtherBody is not { } otherBody) return;
        if (!Game.FishEntityDict.TryGetValue(KeyOf(otherBody.Node), out var other) || other is not FishEntity attacker) return;
        if (attacker.Rigid != otherBody || attacker.Data is not { } from || Data is not { } target) return;
        from.Attack(target);
    }

    /// <summary>Copies the heading into the record and mirrors the drawing when the fish turns to face left.</summary>
    private void RefreshAngle()
    {
        if (Data is { } fish) fish.Angle = Rigid.Rotation;
        var left = Node.Right.X < 0f;
        if (left == _facingLeft) return;
        _facingLeft = left;
        SetFlip(left);
        Body.Node.LocalRotation = left ? Mirrored : Quaternion.Identity;
    }

    private void SetFlip(bool left)
    {
        Horn.FlipY = left;
        foreach (var head in HeadList) head.FlipY = left;
    }

    /// <summary>The fish died: its burst and ink ring where it was.</summary>
    public void OnDead()
    {
        var fish = Data;
        if (fish == null) return;
        var position = new Vector3(Rigid.Position, 0f);
        var burst = EffectEntityData.Create(DeathBurstEffect, fish.Radius * 1.25f, 1f);
        burst.Position = position;
        burst.Rotation = Node.Rotation;
        EntityExtension.ShowAnimEffectEntity(burst);
        var ring = EffectEntityData.Create(DeathRingEffect, fish.Radius * 0.7f, 1f);
        ring.Position = position;
        ring.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Game.Cosmetic.Range(0, 360) * (MathF.PI / 180f));
        EntityExtension.ShowAnimEffectEntity(ring);
    }

    /// <summary>The animated body plays twice as fast while the fish charges.</summary>
    public void RefreshCharge() => Body.Speed = Data is { IsCharge: true } ? 2f : 1f;

    protected internal override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (Data is { } fish && fish.Entity == this) fish.Entity = null;
        Data = null;
        if (!isShutdown) Game.FishEntityDict.Remove(KeyOf(Node));
        var data = _data;
        _data = null;
        m_EntityData = null;
        data?.Recycle();
        SkinId = 0;
        FishSkinLoader.Unload(Body);
        Horn.Sprite = null;
        Rigid.Simulated = false;
        Rigid.Velocity = Vector2.Zero;
        ChargeEffect?.Stop(clear: true);
        _waitingReady = false;
        _ready = false;
        _bossAuraId = 0;
        ResetGhost();
        StopHornGrowth();
    }

    /// <summary>Does nothing: a body keeps its layers.</summary>
    public void ResetLayer() { }

    private Node Require(string path) => Node.Find(path) ?? throw Missing(path, "node");

    private InvalidOperationException Missing(string path, string what) =>
        new($"Fish asset '{Entity.AssetName}' has no {what} at '{path}'.");

    /// <summary>The game's match service while its world runs.</summary>
    internal static KXFishInfo? FishRow(int id) => GameEntryBase.DataTable.GetDataTable<KXFishInfo>()?.GetDataRow(id);
}

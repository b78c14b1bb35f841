using System.Numerics;
using Hornfin.Framework.Core;
using Hornfin.Framework.Ui;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Entities;
using Hornfin.Engine.Physics;
using Hornfin.Engine.Scene;
using Hornfin.Match;

namespace Hornfin.Presentation;

/// <summary>
/// The sea map: the wall around the playing area, the background skin of the mode, a pooled sprite for every
/// item lying on the map (with the flights of eaten items into their eaters) and the boss warning's silhouette.
/// </summary>
public sealed partial class MapEntity : Entity
{
    public const string SilhouetteAtlas = "Skin_Map_Ruin";
    public const string SilhouetteSprite = "fish-fish-boss-Silhouette";
    private const float BossSilhouetteSeconds = 4.2f;

    private MapEntityData? _data;
    private bool _skinLoading;
    private bool _skinCounted;
    private Node? _bossRoot;
    private float _bossTime = -1f;

    /// <summary>The shown map, or null.</summary>
    public static MapEntity? Instance { get; private set; }

    public List<SpriteRenderer> ActivePropList { get; } = new(512);
    public List<SpriteRenderer> InactivePropList { get; } = new(512);
    public Node PropNode { get; private set; } = null!;
    public int SkinId { get; private set; }
    public int SkinSerialId { get; private set; }
    public SpriteRenderer? BossSilhouette { get; private set; }
    public BoundaryCollider WallCollider { get; private set; } = null!;
    public Node BgNode { get; private set; } = null!;

    /// <summary>True while the boss silhouette trails the player's fish.</summary>
    public bool IsBossSilhouetteShown => _bossTime >= 0f;

    // Handed in with the show data; kept after a hide for loads that finish late.
    private GameService? _game;

    private GameService Game => _game ?? throw new InvalidOperationException("The map has not been shown.");

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        PropNode = Node.Find("PropNode") ?? throw Missing("PropNode");
        var template = PropNode.Find("Props")?.GetComponent<SpriteRenderer>() ?? throw Missing("PropNode/Props");
        template.Node.LocalScale = Vector3.Zero;
        template.Enabled = false;
        InactivePropList.Add(template);
        WallCollider = Node.Find("WallNode/WallCollider")?.GetComponent<BoundaryCollider>() ?? throw Missing("WallNode/WallCollider");
        BgNode = Node.Find("BgNode") ?? throw Missing("BgNode");
        BossSilhouette = Node.Find("BossSilhouetteNode/BossSilhouette")?.GetComponent<SpriteRenderer>();
        _bossRoot = BossSilhouette?.Node.Parent;
    }

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        _data = userData as MapEntityData;
        _game = _data?.Game ?? _game;
        Instance = this;
        if (Game.Mode != GameService.ModeNone)
        {
            RefreshSize();
            RefreshSkin();
        }
        else ShowHomeSea();
        _bossRoot?.SetActive(false);
        _bossTime = -1f;
    }

    protected internal override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (Instance == this) Instance = null;
        _flights.Clear();
        var data = _data;
        _data = null;
        m_EntityData = null;
        data?.Recycle();
        SkinId = 0;
        SkinSerialId = 0;
        _skinLoading = _skinCounted = false;
    }

    /// <summary>The mode the play button starts, whose sea stands behind the home screen before any match.</summary>
    public const int HomeSeaMode = 2;

    /// <summary>The home screen's own backdrop, between matches: the play button's sea, framed the same every time.</summary>
    public void ShowHomeBackdrop()
    {
        if (Game.Mode == GameService.ModeNone) ShowHomeSea();
    }

    // No match waits for this skin; the match of the same skin then finds it shown.
    private void ShowHomeSea()
    {
        var game = Game;
        var row = game.RequireRow<KXGameModeInfo>(HomeSeaMode);
        game.ShowSeaOf(HomeSeaMode);
        RefreshSize();
        ChangeSkin(row.MapSkinId, forMatch: false);
    }

    /// <summary>The wall runs one unit outside the map on every side.</summary>
    public void RefreshSize()
    {
        var size = Game.WorldMapSize;
        WallCollider.Size = size + new Vector2(2f, 2f);
        WallCollider.Offset = size * 0.5f;
        // A skin kept for a mode of another size (the same skin serves several modes) follows the new wall.
        if (SkinSerialId != 0 && EntityExtension.GetGameEntity(SkinSerialId) is MapSkinEntity skin) skin.Layout(size);
    }

    public void RefreshSkin() => ChangeSkin(Game.RequireRow<KXGameModeInfo>(Game.Mode).MapSkinId);

    /// <summary>Shows another background skin; its loading is a loading task of the match unless not <paramref name="forMatch"/>.</summary>
    public void ChangeSkin(int skinId, bool forMatch = true)
    {
        if (skinId == SkinId) return;
        var game = Game;
        if (forMatch) game.AddLoad();
        if (SkinSerialId != 0)
        {
            if (_skinLoading && _skinCounted) game.RemoveLoad();
            var manager = GameEntryBase.Entity;
            if (manager.IsLoadingEntity(SkinSerialId)) manager.HideEntity(SkinSerialId);
            else if (EntityExtension.GetGameEntity(SkinSerialId) is { } old) EntityExtensionBase.HideEntity(old);
        }
        SkinId = skinId;
        var data = MapSkinEntityData.Create(skinId);
        data.mParentEntityId = Id;
        data.mParentTransform = BgNode;
        _skinLoading = true;
        _skinCounted = forMatch;
        SkinSerialId = EntityExtension.ShowEntity<MapSkinEntity>(data);
        if (SkinSerialId == 0)
        {
            // No such skin: nothing will ever finish the task.
            _skinLoading = _skinCounted = false;
            if (forMatch) game.RemoveLoad();
        }
    }

    protected internal override void OnAttached(EntityLogic childEntity, Node parentNode, object? userData)
    {
        base.OnAttached(childEntity, parentNode, userData);
        if (childEntity is not MapSkinEntity skin || skin.Id != SkinSerialId) return;
        _skinLoading = false;
        if (!_skinCounted) return;
        _skinCounted = false;
        Game.LoadReady(this);
    }

    /// <summary>Announces the boss: the HUD's warning and a silhouette that trails the player for 4.2 s.</summary>
    public void BossWarning()
    {
        KXNotification.Push(this, KXEventIds.Game, KXEventNames.Game_BossWarning);
        ShowBossSilhouette();
    }

    private void ShowBossSilhouette()
    {
        if (_bossRoot == null || BossSilhouette == null || Game.GetPlayerFishData() is not { } player) return;
        var p = player.GetPos();
        _bossRoot.Position = new Vector3(p, 0f);
        _bossRoot.SetActive(true);
        UIUtils.ReplaceSpriteRendererInAtlas(BossSilhouette, SilhouetteAtlas, SilhouetteSprite, true);
        _bossTime = 0f;
        LightningStrikes.BossArrival(LightningStrikes.On(_bossRoot, seed: 17));
    }

    private void StepBossSilhouette(float dt)
    {
        if (_bossTime < 0f || _bossRoot == null) return;
        var game = Game;
        if (_bossTime < BossSilhouetteSeconds && game.IsPlaying)
        {
            _bossTime += dt;
            if (game.GetPlayerFishData() is { } player)
            {
                var target = new Vector3(player.GetPos(), 0f);
                var at = _bossRoot.Position;
                _bossRoot.Position = at + (target - at) * 0.2f;
            }
            return;
        }
        _bossTime = -1f;
        _bossRoot.SetActive(false);
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        StepFlights();
        StepBossSilhouette(elapseSeconds);
    }

    /// <summary>The mirror image of <paramref name="pos"/> at <paramref name="value"/>.</summary>
    public static float Flip(float value, float pos) => 2f * value - pos;

    /// <summary>Does nothing: the map keeps its layers.</summary>
    public void ResetLayer() { }

    private InvalidOperationException Missing(string path) => new($"Map asset '{Entity.AssetName}' has no '{path}'.");
}

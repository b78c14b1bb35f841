using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// A square map around the camera with a mark per live fish; fish beyond its range sit on the border, the later
/// marks fainter the farther away. Over them the sea's edges, an arrow for the player along its heading and a
/// mark for the boss. Shown over the HUD in a corner unless the setting "Setting.HideMiniMap" is on.
/// </summary>
public sealed class MiniMapForm : UGuiForm
{
    public const string HideSetting = "Setting.HideMiniMap";

    public int MiniMapRange { get; private set; } = 60;
    public List<Image> MiniMapMarkPool { get; private set; } = new();

    private RectTransform? _sea;
    private RectTransform? _area;
    private Image? _playerMark;
    private Image? _bossMark;

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        MiniMapMarkPool = new List<Image>();
    }

    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        MiniMapRange = MiniMapMarks.ReadRange(MiniMapRange);
        MiniMapMarks.CollectMarks(Node, "Map/Marks", MiniMapMarkPool);
        _area = Node.Find("Map/Marks")?.GetComponent<RectTransform>();
        _sea = Node.Find("Map/SeaClip/Sea")?.GetComponent<RectTransform>();
        _playerMark = Node.Find("Map/Marks/Player")?.GetComponent<Image>();
        _bossMark = Node.Find("Map/Marks/Boss")?.GetComponent<Image>();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var game = GameService.Instance;
        var c = game.Camera.Position;
        var camera = new Vector2(c.X, c.Y);
        MiniMapMarks.Place(MiniMapMarkPool, game.FishList, camera, MiniMapRange);
        PlaceOwnMarks(game, camera);
    }

    /// <summary>The sea's rectangle (its wall) in the map's units, the player's arrow and the boss's mark.</summary>
    private void PlaceOwnMarks(GameService game, Vector2 camera)
    {
        if (_area == null) return;
        var units = _area.Rect.Size / (2f * MiniMapRange);
        if (_sea != null)
        {
            var size = game.WorldMapSize;
            _sea.SizeDelta = (size + new Vector2(2f)) * units;
            _sea.AnchoredPosition = (size * 0.5f - camera) * units;
        }
        var player = game.GetPlayerFishData();
        if (_playerMark != null)
        {
            var shown = player is { IsDead: false };
            if (_playerMark.Node.ActiveSelf != shown) _playerMark.Node.SetActive(shown);
            if (shown)
            {
                _playerMark.RectTransform.AnchoredPosition = (player!.Pos - camera) * units;
                // The arrow points up; the heading is counted from +x.
                _playerMark.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (player.Angle - 90f) * MathF.PI / 180f);
            }
        }
        if (_bossMark != null)
        {
            var boss = game.Boss.BossId != 0 ? game.GetFishData(game.Boss.BossId) : null;
            var shown = boss is { IsDead: false, IsBoss: true };
            if (_bossMark.Node.ActiveSelf != shown) _bossMark.Node.SetActive(shown);
            if (shown) _bossMark.RectTransform.AnchorMin = _bossMark.RectTransform.AnchorMax = MiniMapMarks.Anchor(boss!.Pos, camera, MiniMapRange, out _);
        }
    }
}

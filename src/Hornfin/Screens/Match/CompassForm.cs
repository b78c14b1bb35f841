/*
 * Gathers its mark images and range in OnInit, then on each update hands both to
 * MiniMapMarks.Place with the match's fish list and the camera's position, keeping no fish state
 * between updates.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>The minimap's twin without a form id of its own: a mark per live fish on a square around the camera.</summary>
public sealed class CompassForm : UGuiForm
{

    public int MiniMapRange { get; private set; } = 60;
    public List<Image> MiniMapMarkPool { get; private set; } = new();

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        // A new list gives this copy its own pool, so marks its OnInit collects don't mix with the
        // source form's.
        MiniMapMarkPool = new List<Image>();
    }

    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        MiniMapRange = MiniMapMarks.ReadRange(MiniMapRange);
        MiniMapMarks.CollectMarks(Node, "Marks", MiniMapMarkPool);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var game = GameService.Instance;
        // Only X and Y centre the map; the camera's depth plays no part.
        var c = game.Camera.Position;
        MiniMapMarks.Place(MiniMapMarkPool, game.FishList, new Vector2(c.X, c.Y), MiniMapRange);
    }
}

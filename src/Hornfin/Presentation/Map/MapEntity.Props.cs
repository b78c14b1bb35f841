using System.Numerics;
using Hornfin.Framework.Ui;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tweens;
using Hornfin.Match;

namespace Hornfin.Presentation;

public sealed partial class MapEntity
{
    private const float GrowInSeconds = 0.5f;
    private const float FlightEndSquared = 0.2f;

    private readonly List<Flight> _flights = new(64);
    private PropSprites? _propSprites;

    private struct Flight
    {
        public SpriteRenderer Sprite;
        public FishData Fish;
        public int FishId;
        public Vector2 Offset;
        public float Z;
    }

    private PropSprites PropSpritesOf(BuffRegistry buffs) =>
        _propSprites is { } made && made.Buffs == buffs ? made : _propSprites = new PropSprites(buffs);

    /// <summary>Gives an item its sprite; an item younger than half a second grows in.</summary>
    public void SpawnProp(PropData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var sprite = SpawnPropRenderer();
        data.Entity = sprite;
        var node = sprite.Node;
        node.Position = new Vector3(data.Pos, 0f);
        var sprites = PropSpritesOf(Game.Buffs);
        UIUtils.ReplaceSpriteRendererInAtlas(sprite, sprites.Atlas(data.Type), sprites.Sprite(data.Type), true);
        var full = sprites.SizeFactor(data.Type) * data.Size;
        var r = data.BornTime + GrowInSeconds - Game.Now;
        if (r > 0f)
        {
            node.LocalScale = Vector3.Zero;
            GameEntryBase.Host.Tweens.Scale(node, full, r).SetEase(Ease.OutBack);
        }
        else
        {
            node.LocalScale = new Vector3(full);
        }
    }

    /// <summary>A sprite from the pool, or a copy of one in use when the pool is empty.</summary>
    public SpriteRenderer SpawnPropRenderer()
    {
        SpriteRenderer sprite;
        if (InactivePropList.Count > 0)
        {
            sprite = InactivePropList[^1];
            InactivePropList.RemoveAt(InactivePropList.Count - 1);
        }
        else
        {
            sprite = ActivePropList[0].Node.Copy(PropNode).GetComponent<SpriteRenderer>()!;
        }
        sprite.Enabled = true;
        sprite.Node.LocalScale = Vector3.One;
        ActivePropList.Add(sprite);
        return sprite;
    }

    /// <summary>Back to the pool: its movements stop and it is hidden.</summary>
    public void DespwanPropRenderer(SpriteRenderer item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!ActivePropList.Remove(item)) return;
        GameEntryBase.Host.Tweens.KillTarget(item.Node);
        InactivePropList.Add(item);
        item.Enabled = false;
    }

    /// <summary>The match ended: every item sprite goes back to the pool, flights included.</summary>
    public void GameClear()
    {
        var tweens = GameEntryBase.Host.Tweens;
        foreach (var sprite in ActivePropList)
        {
            tweens.KillTarget(sprite.Node);
            sprite.Node.LocalScale = Vector3.Zero;
            sprite.Enabled = false;
            InactivePropList.Add(sprite);
        }
        ActivePropList.Clear();
        _flights.Clear();
    }

    public void MovePropSprite(PropData prop, Vector2 position)
    {
        if (prop.Entity is SpriteRenderer sprite) sprite.Node.Position = new Vector3(position, sprite.Node.Position.Z);
    }

    /// <summary>An eaten item's sprite swims into its eater, its distance shrinking by a tenth each frame.</summary>
    public void MoveToFish(SpriteRenderer prop, FishData fish)
    {
        ArgumentNullException.ThrowIfNull(prop);
        ArgumentNullException.ThrowIfNull(fish);
        GameEntryBase.Host.Tweens.KillTarget(prop.Node);
        var at = prop.Node.Position;
        var p = fish.GetPos();
        _flights.Add(new Flight
        {
            Sprite = prop,
            Fish = fish,
            FishId = fish.Id,
            Offset = new Vector2(at.X - p.X, at.Y - p.Y),
            Z = at.Z,
        });
        // The first check runs at once: a sprite already within reach goes back straight away.
        StepFlight(_flights.Count - 1);
    }

    /// <summary>Sprites in flight, for tests.</summary>
    public int FlightCount => _flights.Count;

    private void StepFlights()
    {
        for (var i = _flights.Count - 1; i >= 0; i--) StepFlight(i);
    }

    private void StepFlight(int index)
    {
        var flight = _flights[index];
        var playing = Game.IsPlaying;
        if (flight.Offset.LengthSquared() > FlightEndSquared && flight.Fish.Id == flight.FishId && playing)
        {
            var p = flight.Fish.GetPos() + flight.Offset;
            flight.Sprite.Node.Position = new Vector3(p, flight.Z);
            flight.Offset *= 0.9f;
            _flights[index] = flight;
            return;
        }
        _flights.RemoveAt(index);
        // When the match stopped, the sprite waits for GameClear.
        if (playing) DespwanPropRenderer(flight.Sprite);
    }
}

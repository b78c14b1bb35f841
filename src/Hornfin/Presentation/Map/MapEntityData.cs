using Hornfin.Engine.Pools;
using Hornfin.Match;

namespace Hornfin.Presentation;

/// <summary>The record the sea map is shown with.</summary>
public sealed class MapEntityData : EntityData
{
    public const int MapEntityTypeId = 1;

    /// <summary>The match the map shows.</summary>
    public GameService? Game { get; private set; }

    public static MapEntityData Create(GameService game)
    {
        var data = ReferencePool.Acquire<MapEntityData>();
        data.Fill(EntityExtensionBase.GenerateSerialId(), MapEntityTypeId);
        data.Game = game;
        return data;
    }

    public override void Clear()
    {
        base.Clear();
        Game = null;
    }
}

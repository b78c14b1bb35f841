using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using System.Numerics;
using Hornfin.Framework.Config;

namespace Hornfin.Match;

/// <summary>The rules every mode shares; a mode overrides some of them. Holds no match state of its own.</summary>
public abstract class GameBase
{
    private static readonly Vector4 PlayerColor = new(0f, 1f, 0f, 1f);
    private static readonly Vector4 BossColor = new(1f, 0f, 0f, 1f);
    private static readonly Vector4 OtherColor = new(1f, 1f, 1f, 1f);

    private readonly List<float> _aiWeights = new();

    protected GameBase(GameService game) => Game = game;

    protected GameService Game { get; }

    /// <summary>True between <see cref="OnEnter"/> and <see cref="OnLeave"/>: procedure events reach the rules.</summary>
    public bool IsListening { get; private set; }

    public virtual void OnInit() { }

    public virtual void OnEnter()
    {
        IsListening = true;
        Game.AddLoad();
        InitData();
        // The entry task is finished by the HUD opening; without screens there is no HUD to wait for.
        if (Game.Screens is null) Game.LoadReady(this);
    }

    public virtual void OnLeave() => IsListening = false;

    public virtual void OnUpdate(float dt, float unscaledDt) { }

    public virtual void OnEventHandle(object? sender, string name)
    {
        if (name == KXEventNames.Procedure_StartLoading) Game.Populate(fromScreen: true);
    }

    public virtual Vector2 RandomBornPos() => BaseBornPos(Game);

    /// <summary>Anywhere at least 10 units inside the map's edges.</summary>
    public static Vector2 BaseBornPos(GameService game)
    {
        var size = game.WorldMapSize;
        return new Vector2(game.Random.Range(10f, size.X - 10f), game.Random.Range(10f, size.Y - 10f));
    }

    /// <summary>Counts the set-up as a loading task and opens the loading screen, which asks for the match to be populated.</summary>
    public virtual void InitData()
    {
        Game.AddLoad();
        if (Game.Screens is { } screens)
        {
            screens.OpenLoadingScreen();
            return;
        }
        Game.Populate(fromScreen: false);
        Game.LoadReady(this);
    }

    /// <summary>The player's fish, the computer fish, then the food.</summary>
    public virtual void StartLoading()
    {
        if (Game.Player is { } player) player.InitPlayerFish(Game);
        else DefaultPlayer.InitPlayerFish(Game);
        for (var i = 0; i < Game.TargetFish - 1; i++) Game.Spawner.InitNpcFish(true, true);
        for (var i = 0; i < Game.TargetFood; i++) Game.Items.SpawnFood(true);
    }

    /// <summary>A weighted random AI profile for a new computer fish.</summary>
    public virtual byte RandomAI()
    {
        var rows = Game.GetRows<KXFishAiInfo>();
        if (_aiWeights.Count != rows.Count)
        {
            _aiWeights.Clear();
            foreach (var row in rows) _aiWeights.Add(row.Weight);
        }
        var index = KXMath.WeightRandom(_aiWeights, Game.Random);
        if (index >= 0) return (byte)rows[index].Id;
        // The draw hit the sum exactly (or every weight is 0): the last profile that can be drawn at all.
        for (var i = rows.Count - 1; i >= 0; i--)
            if (rows[i].Weight > 0f) return (byte)rows[i].Id;
        foreach (var row in rows)
            if (row.Id > FishData.BossAiType) return (byte)row.Id;
        throw new EngineException("Table 'KXFishAiInfo' has no profile for computer fish.");
    }

    public virtual Vector4 GetNameColor(FishData fish) =>
        fish.IsPlayer ? PlayerColor : fish.IsBoss ? BossColor : OtherColor;

    /// <summary>Whether a dead computer fish comes back: likelier when rich, old, high-level and a killer; less after every death.</summary>
    public virtual bool FishRandomRevive(FishData fish)
    {
        if (fish.IsBoss) return false;
        var x = Game.Random.Range(0f, 100f);
        var chance = fish.Score * 0.01f + (fish.DeadTime - fish.BornTime) * 0.1f + fish.Level * 10f + fish.Kill.Count
                     - 10f * MathF.Pow(2f, fish.DeadTimes - 1);
        return x < chance;
    }

    public virtual bool CanFishRespawn() => true;

    public virtual bool CanShowBoss() => true;

    /// <summary>Filters a health change: the health about to be set.</summary>
    public virtual float ChangeHp(FishData fish, float targetHp) => targetHp;

    public virtual bool ShowHp() => true;

    /// <summary>Whether an eaten item is replaced; death drops are not.</summary>
    public virtual bool CanFropRespawn(PropData prop) => !prop.IsDeathDrop;

    public virtual bool ShowName() => true;

    public virtual bool ShowRank() => true;

    private static readonly DefaultMatchPlayer DefaultPlayer = new();
}

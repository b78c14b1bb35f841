using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;

namespace Hornfin.Screens.Match;

/// <summary>The boss's plate at the top of the screen: its name and health, shown while it lives.</summary>
public sealed class BossPlate
{
    public BossPlate(Node node)
    {
        Node = node;
        HpBar = node.Find("HpNode/HpBar")!.GetComponent<Image>()!;
    }

    public Node Node { get; }
    public Image HpBar { get; }

    public void Refresh(GameService game)
    {
        var boss = game.Boss.BossId != 0 ? game.GetFishData(game.Boss.BossId) : null;
        var shown = boss is { IsDead: false, IsBoss: true };
        if (Node.ActiveSelf != shown) Node.SetActive(shown);
        if (shown) HpBar.FillAmount = boss!.MaxHp > 0f ? boss.Hp / boss.MaxHp : 0f;
    }
}

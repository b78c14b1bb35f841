/*
 * Shows the challenge chains in a scroll list above the player's coin balance. OnInit finds the
 * nodes and hands the list its render callback, and OnOpen subscribes to the challenge and player
 * notifications before filling both parts. From then on a RefreshChallengeForm event recounts and
 * redraws the rows, while a Player_Coin event rewrites the balance. Claiming happens in
 * ChallengeItem, so this form learns of the result through those events.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>The challenge chains, one row each, with the coin balance on top.</summary>
public sealed class ChallengeForm : UGuiForm
{
    private ScrollList? _list;
    private Text? _goldText;
    /// <summary>
    /// Keyed by the list's cell node, not by index: a cell that comes back with another index finds
    /// its wrapper again and is rendered with the new entry.
    /// </summary>
    private Dictionary<Node, ChallengeItem> _items = [];

    public IReadOnlyCollection<ChallengeItem> Items => _items.Values;
    public string GoldText => _goldText?.Value ?? "";

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        // A copy starts with its own empty map, as wrappers made for the source's cells hold
        // references to the source's nodes.
        _items = [];
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BackButton = AddButtonListener("ContentNode/CloseBtn", ScreenSounds.Closing(this));
        // Coins are not sold on the desktop: a "+" that only clicks would promise a shop that is not there.
        Node.Find("ContentNode/GoldNode/GoldAddBtn")?.SetActive(false);
        _goldText = Node.Find("ContentNode/GoldNode/GoldText")?.GetComponent<Text>();
        _list = Node.Find("ContentNode/ChallengeList")?.GetComponent<ScrollList>();
        if (_list == null) return;
        // Set before Start, so the list has its render callback from the beginning.
        _list.onCellForRowAtIndexPath = (index, cell, _) => OnRender(index, cell);
        _list.Start();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        KXNotification.AddNotification(KXEventIds.Challenge, OnChallengeEvent);
        KXNotification.AddNotification(KXEventIds.Player, OnPlayerEvent);
        RefreshGold();
        // The count goes in before the refresh, so the redraw works with the current number of
        // chains.
        if (_list != null) _list.ChildCount = ChallengeManager.Instance.ChallengeItemDatas.Count;
        _list?.RefreshViewItem();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (!isShutdown)
        {
            KXNotification.RemoveNotification(KXEventIds.Challenge, OnChallengeEvent);
            KXNotification.RemoveNotification(KXEventIds.Player, OnPlayerEvent);
        }
        base.OnClose(isShutdown, userData);
    }

    private void OnRender(int index, Node cell)
    {
        if (!_items.TryGetValue(cell, out var item)) _items[cell] = item = new ChallengeItem(cell);
        var entries = ChallengeManager.Instance.ChallengeItemDatas;
        // The entries are read afresh here; an index past their end leaves the cell as it was.
        if (index < entries.Count) item.Render(entries[index]);
    }

    private void OnChallengeEvent(object? sender, GameEventArgs e)
    {
        if (e is not KXEventArgs { EventType: KXEventNames.RefreshChallengeForm }) return;
        if (_list != null) _list.ChildCount = ChallengeManager.Instance.ChallengeItemDatas.Count;
        _list?.RefreshViewItem();
    }

    // The gold text is the balance: a claim pays coins.
    private void OnPlayerEvent(object? sender, GameEventArgs e)
    {
        if (e is KXEventArgs { EventType: KXEventNames.Player_Coin }) RefreshGold();
    }

    private void RefreshGold() => _goldText?.SetNumber(PlayerService.Instance.GetCoin());
}

/*
 * Runs coin bursts that fly from one point to another, several flights at a time on one form.
 * PlayFlyItem puts a flight in the static list and then either opens the form or sends it an
 * event; OnOpen and OnEventHandle pass flights to Burst, which spawns and tweens the icons and
 * starts WaitLanding. WaitLanding counts arrivals, calls the finish callback, takes the flight off
 * the list and closes the form once the list is empty. A flight must leave the list before
 * WaitLanding releases it, because OnClose releases whatever is still listed.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Pools;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tweens;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// Coin icons that burst out from a button and fly to the coin counter. Flights queue: the first opens the form,
/// later ones start their burst at once while it is open; the form closes when the last flight has landed.
/// </summary>
public sealed class FlyItemForm : UGuiForm
{
    private const float Spread = 200f;
    private const float Speed = 600f;

    /// <summary>The flights queued or flying, oldest first.</summary>
    public static List<FlyItemData> FlyItemDataList { get; } = new();

    /// <summary>
    /// Spawned icons go to the back, so the head is the least recently spawned one, and SpawnIcon
    /// looks only there.
    /// </summary>
    public List<Image> IconPool { get; private set; } = new();

    public static void PlayFlyItem(FlyItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        FlyItemDataList.Add(data);
        // A flight added after the first but before OnOpen has subscribed is not lost, because
        // OnOpen bursts the whole list.
        if (FlyItemDataList.Count == 1) GameEntryBase.UI.OpenUIForm(UIFormId.FlyItemForm);
        else KXNotification.Push(null, KXEventIds.Reward, KXEventNames.Reward_FlyItem, data);
    }

    /// <summary>Forgets queued flights (a world that stops).</summary>
    internal static void Reset() => FlyItemDataList.Clear();

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        // The copy gets an empty pool of its own, so its icons never mix with those of the source
        // form.
        IconPool = new();
    }

    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var first = Node.Find("Icon")!.GetComponent<Image>()!;
        first.Node.SetActive(false);
        IconPool.Add(first);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        ScreenSounds.Play(ScreenSounds.Coins);
        // Walks a snapshot, since a List that changes during its own foreach throws.
        foreach (var data in FlyItemDataList.ToArray()) Burst(data);
        KXNotification.AddNotification(KXEventIds.Reward, OnEventHandle);
    }

    public override void OnEventHandle(object? sender, GameEventArgs e)
    {
        base.OnEventHandle(sender, e);
        // An event whose flight has already left the list is dropped, as that data has been
        // released.
        if (e is not KXEventArgs { EventType: KXEventNames.Reward_FlyItem, UserData: FlyItemData data } || !FlyItemDataList.Contains(data)) return;
        ScreenSounds.Play(ScreenSounds.Coins);
        Burst(data);
    }

    private void Burst(FlyItemData data)
    {
        // A flight can be reached both through the list in OnOpen and through its event; this flag
        // lets it burst once.
        if (data.Started) return;
        data.Started = true;
        // StartPos and EndPos are mapped from world space into this form's space; a matrix with no
        // inverse leaves them as they are.
        var toLocal = Matrix4x4.Invert(Node.WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        var start = Vector3.Transform(data.StartPos, toLocal);
        var d = Vector3.Transform(data.EndPos, toLocal) - start;
        var random = GameEntryBase.Host.Random;
        var flight = new Flight(data);
        for (var i = 0; i < data.Count; i++)
        {
            var icon = SpawnIcon();
            var r = random.InsideUnitSphere();
            var burst = new Vector3(Spread * r.X, Spread * r.Y, 0f);
            // The path makes up for the burst, so both together end on the target: with d (600, 0)
            // and burst (100, 50) the path is (500, -50), and their sum is d again. Its length of
            // about 502 at Speed 600 takes about 0.84 seconds.
            var path = d - burst;
            var icon3 = new IconFlight(icon.Node, start, burst, path);
            icon.Node.LocalPosition = start;
            var tweens = GameEntryBase.Host.Tweens;
            tweens.To(() => icon3.Out, v => icon3.Out = v, 1f, 0.5f).SetEase(Ease.OutQuad).SetLink(Node);
            tweens.To(() => icon3.Along, v => icon3.Along = v, 1f, path.Length() / Speed)
                .SetDelay(random.Range(0.15f, 0.25f)).SetEase(Ease.InOutQuad).SetLink(Node)
                .OnComplete(() =>
                {
                    flight.Arrived++;
                    var reach = data.OnReach;
                    // Cleared before the call, so only the first icon to land reports OnReach.
                    data.OnReach = null;
                    reach?.Invoke();
                    DespawnIcon(icon);
                });
        }
        StartSequence(WaitLanding(flight));
    }

    /// <summary>
    /// Looks again at each step until all icons have landed. A Count of 0 passes at the first
    /// check, so OnFinish runs although OnReach never does.
    /// </summary>
    private IEnumerator<object?> WaitLanding(Flight flight)
    {
        while (flight.Arrived < flight.Data.Count) yield return null;
        var data = flight.Data;
        var finish = data.OnFinish;
        data.OnFinish = null;
        // The flight is still listed here, so a PlayFlyItem made inside the callback brings the
        // count to at least 2 and uses the open form instead of opening it again.
        finish?.Invoke();
        FlyItemDataList.Remove(data);
        ReferencePool.Release(data);
        if (FlyItemDataList.Count == 0) Close();
    }

    private sealed class Flight(FlyItemData data)
    {
        public FlyItemData Data { get; } = data;
        public int Arrived { get; set; }
    }

    // The burst and the path add up, each on its own ease.
    private sealed class IconFlight(Node node, Vector3 start, Vector3 burst, Vector3 path)
    {
        private float _out;
        private float _along;

        public float Out { get => _out; set { _out = value; Place(); } }
        public float Along { get => _along; set { _along = value; Place(); } }

        private void Place() => node.LocalPosition = start + burst * _out + path * _along;
    }

    public Image SpawnIcon()
    {
        var first = IconPool[0];
        Image icon;
        // From a pool [A] with A hidden, the first spawn shows A, and a second while A still flies
        // copies it, giving [A, B]. Once A is hidden it is reused and moves to the back: [B, A].
        if (first.Node.ActiveSelf) icon = first.Node.Copy(Node).GetComponent<Image>()!;
        else
        {
            icon = first;
            IconPool.RemoveAt(0);
        }
        icon.Node.SetActive(true);
        IconPool.Add(icon);
        return icon;
    }

    public static void DespawnIcon(Image icon) => icon.Node.SetActive(false);

    protected override void OnClose(bool isShutdown, object? userData)
    {
        KXNotification.RemoveNotification(KXEventIds.Reward, OnEventHandle);
        // The list is empty after a normal landing; an earlier close releases the flights cut
        // short, without their OnFinish.
        foreach (var data in FlyItemDataList) ReferencePool.Release(data);
        FlyItemDataList.Clear();
        foreach (var icon in IconPool) DespawnIcon(icon);
        base.OnClose(isShutdown, userData);
    }
}

/*
 * Checks how KXNotification delivers game events: Push holds an event back for a later framework
 * update, PushNow runs the handlers before it returns, and subscriptions are kept per event id.
 * The tests subscribe a handler, push events, step frames on the TestWorld and compare the strings
 * gathered in _seen. xUnit builds a new instance for each test, so the world and the list start
 * fresh, and Dispose closes the world.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.App;

[Collection(WorldCollection.Name)]
public sealed class KXNotificationTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _seen = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Packs id, type and payload into one string, so a single list comparison also checks the
    /// order of arrival.
    /// </summary>
    private void Record(object? sender, GameEventArgs e)
    {
        var args = (KXEventArgs)e;
        _seen.Add($"{args.Id}:{args.EventType}:{args.UserData}");
    }

    [Fact]
    public void Push_arrives_in_the_next_framework_update_and_PushNow_before_returning()
    {
        KXNotification.AddNotification(KXEventIds.Game, Record);

        KXNotification.Push(this, KXEventIds.Game, KXEventNames.Game_Start, 1);
        KXNotification.PushNow(this, KXEventIds.Game, KXEventNames.Game_Dead, 2);
        // Record is not subscribed to the Player id, so this event must leave no entry even after
        // the frame.
        KXNotification.Push(this, KXEventIds.Player, KXEventNames.Player_Coin, 3);
        Assert.Equal(new[] { "1003:Game_Dead:2" }, _seen);

        _world.RunFrames(1);

        Assert.Equal(new[] { "1003:Game_Dead:2", "1003:Game_Start:1" }, _seen);
    }

    [Fact]
    public void A_Push_inside_a_handler_is_delivered_in_a_later_update_not_reentrantly()
    {
        var inHandler = false;
        KXNotification.AddNotification(KXEventIds.Task, (sender, e) =>
        {
            // A delivery from within Push would enter here while the flag is still set.
            Assert.False(inHandler);
            inHandler = true;
            var args = (KXEventArgs)e;
            _seen.Add(args.EventType + "@" + _world.Host.Clock.FrameCount);
            if (args.EventType == KXEventNames.Task_Complete) KXNotification.Push(null, KXEventIds.Task, KXEventNames.Task_Get);
            inHandler = false;
        });

        KXNotification.Push(null, KXEventIds.Task, KXEventNames.Task_Complete);
        _world.RunFrames(3);

        Assert.Equal(new[] { "Task_Complete@1", "Task_Get@2" }, _seen);
    }

    [Fact]
    public void Adding_the_same_handler_twice_subscribes_it_once_and_removing_an_unknown_one_does_nothing()
    {
        KXNotification.AddNotification(KXEventIds.Language, Record);
        KXNotification.AddNotification(KXEventIds.Language, Record);
        // Record was not added under Reward; the Language subscription must survive this call.
        KXNotification.RemoveNotification(KXEventIds.Reward, Record);

        KXNotification.PushNow(null, KXEventIds.Language, KXEventNames.Language);
        Assert.Single(_seen);

        KXNotification.RemoveNotification(KXEventIds.Language, Record);
        KXNotification.PushNow(null, KXEventIds.Language, KXEventNames.Language);
        Assert.Single(_seen);
    }
}

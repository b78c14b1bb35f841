/*
 * Drives the platform component through its two directions of traffic: calls going out to a
 * platform implementation, and named messages with JSON text coming back in. With a recording
 * implementation nothing answers by itself, so a test plays the native side by calling
 * DeliverMessage; without it the desktop behaviour answers instead. Callbacks registered by
 * ShowAd, Login or CustomMethodByCallBack wait in the component until a matching message arrives,
 * and many tests send that message twice to show that the callback is used up. The second class
 * covers remote configuration, which arrives as a message and is then read by key.
 */
using Hornfin.Engine.Hosting;
using Hornfin.Framework.Platform;

namespace Hornfin.Tests.Platform;

public class PlatformBridgeTests
{
    /// <summary>
    /// Builds the notice with the same serializer the component's side parses with, so enum values
    /// and field names stay in step without hand-written JSON.
    /// </summary>
    private static string AdJson(AdsType type, string placeId, CallBackStatus status) =>
        PlatformJson.Serialize(new KXAdData { mType = type, mPlaceId = placeId, mStatus = status });

    /// <summary>
    /// Overrides the status listener so that a test can see the notice route separately from the
    /// ShowAd callback. Text that does not parse is recorded as None rather than lost.
    /// </summary>
    private sealed class NoticeRecordingComponent(Engine.Hosting.EngineHost host, PlatformOptions options)
        : PlatformComponentBase(host, options)
    {
        public List<CallBackStatus> Notices { get; } = [];
        public override void AdStatusListen(string json) =>
            Notices.Add(PlatformJson.TryParse<KXAdData>(json, out var d, out _) ? d.mStatus : CallBackStatus.None);
    }

    [Fact]
    public void Desktop_advertisement_succeeds_after_a_hundredth_of_a_second_through_both_notices()
    {
        using var f = new PlatformFixture(make: (h, o) => new NoticeRecordingComponent(h, o));
        var component = (NoticeRecordingComponent)f.Component;
        var answers = new List<KXAdData>();

        component.ShowAd(AdsType.AT_RewardVideo, "sp_001", answers.Add);
        Assert.True(component.IsShowingAd);
        // 4 ms is short of the hundredth of a second the desktop waits; the next frame brings the
        // total to 20 ms, which passes it.
        f.Frame(0.004f);
        Assert.Empty(answers);

        f.Frame(0.016f);
        var answer = Assert.Single(answers);
        Assert.Equal((AdsType.AT_RewardVideo, "sp_001", CallBackStatus.CALL_SUCCESS), (answer.mType, answer.mPlaceId, answer.mStatus));
        // The same success arrives twice by different routes: once through the callback and once
        // through AdStatusListen.
        Assert.Equal([CallBackStatus.CALL_SUCCESS], component.Notices);
        Assert.False(component.IsShowingAd);

        // A further frame shows that the delayed answer was cleared when it fired and does not
        // repeat.
        f.Frame();
        Assert.Single(answers);
    }

    [Fact]
    public void A_second_request_for_the_same_place_replaces_the_first_callback()
    {
        using var f = new PlatformFixture(recording: true);
        var answered = new List<string>();
        f.Component.ShowAd(AdsType.AT_Interstitial, "cp_001", _ => answered.Add("first"));
        // Waiting callbacks are told apart by place, so this one takes over the slot for cp_001
        // and the first is dropped without an answer.
        f.Component.ShowAd(AdsType.AT_Interstitial, "cp_001", _ => answered.Add("second"));

        f.Component.DeliverMessage(PlatformMessages.OnVideoAdReward, AdJson(AdsType.AT_Interstitial, "cp_001", CallBackStatus.CALL_SUCCESS));
        // The first delivery has already used up the callback, so this repeat finds nobody to
        // answer.
        f.Component.DeliverMessage(PlatformMessages.OnVideoAdReward, AdJson(AdsType.AT_Interstitial, "cp_001", CallBackStatus.CALL_SUCCESS));

        Assert.Equal(["second"], answered);
    }

    [Theory]
    [InlineData(CallBackStatus.CALL_AD_SHOW, true, 0)]
    [InlineData(CallBackStatus.CALL_AD_CLICK, true, 0)]
    [InlineData(CallBackStatus.CALL_FALIED, false, 1)]
    public void Show_and_click_notices_neither_end_the_advertisement_nor_answer(CallBackStatus status, bool stillShowing, int answers)
    {
        using var f = new PlatformFixture(recording: true);
        var count = 0;
        f.Component.ShowAd(AdsType.AT_FullScreenVideo, "sp_002", _ => count++);

        f.Component.DeliverMessage(PlatformMessages.OnVideoAdReward, AdJson(AdsType.AT_FullScreenVideo, "sp_002", status));

        Assert.Equal(stillShowing, f.Component.IsShowingAd);
        Assert.Equal(answers, count);
    }

    [Fact]
    public void Malformed_notices_are_dropped_and_the_callback_keeps_waiting()
    {
        using var f = new PlatformFixture(recording: true);
        var count = 0;
        f.Component.ShowAd(AdsType.AT_RewardVideo, "sp_003", _ => count++);

        // Neither broken JSON nor an unknown message name may throw or use up the callback; the
        // valid notice further down must still reach it.
        f.Component.DeliverMessage(PlatformMessages.OnVideoAdReward, "{not json");
        f.Component.DeliverMessage("NoSuchMethod", "{}");
        Assert.Equal(0, count);

        f.Component.DeliverMessage(PlatformMessages.OnVideoAdReward, AdJson(AdsType.AT_RewardVideo, "sp_003", CallBackStatus.CALL_SUCCESS));
        Assert.Equal(1, count);
    }

    [Fact]
    public void Sign_in_keeps_the_first_pending_callback_and_answers_it_once()
    {
        using var f = new PlatformFixture(recording: true);
        var answers = new List<string>();
        f.Component.Login(r => answers.Add("first " + ((NetLoginData?)r)?.openid), 1);
        // Sign-in differs from advertisements: the pending callback wins and the newcomer is
        // discarded, yet the request itself still goes out, which is why two Login calls are
        // recorded.
        f.Component.Login(r => answers.Add("second"), 1);

        f.Component.DeliverMessage(PlatformMessages.LoginData, "{\"openid\":\"abc\",\"mState\":2}");
        // The pending callback was cleared by the first answer, so this late one changes nothing.
        f.Component.DeliverMessage(PlatformMessages.LoginData, "{\"openid\":\"late\"}");

        Assert.Equal(["first abc"], answers);
        Assert.Equal(["Login 1", "Login 1"], f.Recording!.Calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[broken")]
    public void An_empty_or_unreadable_sign_in_answer_ends_the_pending_sign_in_with_nothing(string json)
    {
        using var f = new PlatformFixture(recording: true);
        var answers = new List<object?>();
        f.Component.Login(answers.Add, 1);

        f.Component.DeliverMessage(PlatformMessages.LoginData, json);

        // The caller is told null instead of being left waiting, so a sign-in callback has to
        // accept a null result.
        Assert.Equal([null], answers);
    }

    [Fact]
    public void Desktop_sign_in_answers_at_once_with_the_device_id()
    {
        using var f = new PlatformFixture();
        NetLoginData? answer = null;
        // No frame runs between this call and the assertions, so the answer must come from inside
        // Login itself.
        f.Component.Login(r => answer = (NetLoginData?)r, 1);

        Assert.NotNull(answer);
        Assert.Equal(("device-1", "", CallBackStatus.CALL_SUCCESS), (answer.openid, answer.name, answer.mState));
    }

    [Fact]
    public void Messages_from_another_thread_are_handled_on_the_main_thread_in_the_next_frame()
    {
        using var f = new PlatformFixture(recording: true);
        var mainThread = Environment.CurrentManagedThreadId;
        int? answeredOn = null;
        f.Component.Login(_ => answeredOn = Environment.CurrentManagedThreadId, 1);

        // SendMessage is the entry for foreign threads and only queues, unlike DeliverMessage,
        // which handles the message on the spot. Joining first guarantees that the message is
        // already queued, so the null below proves it was not handled on the sending thread.
        var native = new Thread(() => f.Component.SendMessage(PlatformMessages.LoginData, "{\"openid\":\"x\"}"));
        native.Start();
        native.Join();
        Assert.Null(answeredOn);

        // Running a frame drains the queue on the calling thread, here the one that built the
        // host.
        f.Frame();
        Assert.Equal(mainThread, answeredOn);
    }

    [Fact]
    public void Custom_callbacks_answer_once_by_name()
    {
        using var f = new PlatformFixture(recording: true);
        var answers = new List<string>();
        f.Component.CustomMethodByCallBack("Share", "x", "onShare", answers.Add);
        const string json = "{\"callBackName\":\"onShare\",\"ok\":true}";

        // A name without a registered callback is ignored and leaves onShare waiting.
        f.Component.DeliverMessage(PlatformMessages.PlatformCallBack, "{\"callBackName\":\"other\"}");
        f.Component.DeliverMessage(PlatformMessages.PlatformCallBack, json);
        f.Component.DeliverMessage(PlatformMessages.PlatformCallBack, json);

        // The callback receives the whole message text unchanged, not just the fields beyond its
        // name.
        Assert.Equal([json], answers);
        Assert.Equal(["Share x"], f.Recording!.Calls);
    }

    [Fact]
    public void Custom_methods_send_their_parameters_as_json_strings()
    {
        using var f = new PlatformFixture(recording: true);

        // 12345678901 is larger than an int can hold (2147483647), so a narrowing on the way to
        // the text would show. The third argument does not appear in what is sent.
        f.Component.SubmitScore(1, 12345678901L, "ignored");
        f.Component.LocalNotification("T", "C", 5);
        // A single number travels as bare text, without the JSON object that the two calls above
        // use.
        f.Component.GotoReview(5);

        Assert.Equal(
        [
            "SubmitScore {\"type_int\":\"1\",\"score_long\":\"12345678901\"}",
            "LocalNotification {\"title\":\"T\",\"content\":\"C\",\"time_long\":\"5\"}",
            "GotoReview 5",
        ], f.Recording!.Calls);
    }

    [Fact]
    public void Events_without_parameters_travel_as_empty_text()
    {
        using var f = new PlatformFixture();

        // An empty dictionary is sent as an empty string and not as "{}".
        f.Component.SendEvent("task_show", new Dictionary<string, string>());
        f.Component.SendEvent("shop_buy_item", new Dictionary<string, string> { ["id"] = "1002" });

        Assert.Equal([("task_show", ""), ("shop_buy_item", "{\"id\":\"1002\"}")], f.Sink.Events);
    }

    [Theory]
    [InlineData("iPhone12,1", false)]
    [InlineData("  iPad8,1 ", true)]
    [InlineData("Linux desktop", false)]
    public void IsIpad_reads_the_device_model(string model, bool expected)
    {
        using var f = new PlatformFixture();
        f.Device.Model = model;
        Assert.Equal(expected, f.Component.IsIpad());
    }

    [Theory]
    [InlineData(true, 2, 0.5f, 0.12f)]
    [InlineData(true, 3, 1f, 0.25f)]
    [InlineData(true, 9, 1f, 0.25f)]
    [InlineData(true, 0, null, null)]
    [InlineData(false, 3, null, null)]
    public void Vibration_rumbles_a_connected_gamepad_by_strength(bool gamepad, int strength, float? intensity, float? seconds)
    {
        using var f = new PlatformFixture();
        f.Rumble.HasGamepad = gamepad;

        f.Component.Vibrate(strength);

        if (intensity == null) Assert.Empty(f.Rumble.Calls);
        else Assert.Equal([(intensity.Value, seconds!.Value)], f.Rumble.Calls);
    }
}

/// <summary>
/// Checks how configuration text is converted on reading, and that unusable entries are skipped
/// without spoiling the rest of their message.
/// </summary>
public class RemoteConfigTests
{
    [Fact]
    public void Remote_values_are_read_by_type_and_later_messages_override_keys()
    {
        using var f = new PlatformFixture();
        var c = f.Component;
        // Before any message an unknown key yields the type's neutral value: 0, false or empty
        // text.
        Assert.Equal((0, false, ""), (c.GetConfigInt("x"), c.GetConfigBool("x"), c.GetConfigStr("x")));

        // One message mixes good entries with an empty key, a null entry and a key without a
        // value. Only "lives" carries a data type, yet the others are readable too, so reading
        // does not depend on it.
        c.DeliverMessage(PlatformMessages.RemoteConfigData,
            "{\"mValue\":[{\"mDataType\":1,\"mKey\":\"lives\",\"mValue\":\"3\"},{\"mKey\":\"on\",\"mValue\":\"True\"},"
            + "{\"mKey\":\"rate\",\"mValue\":\"0.25\"},{\"mKey\":\"\",\"mValue\":\"9\"},null,{\"mKey\":\"empty\"}]}");
        // Messages merge key by key: "lives" goes from 3 to 5 while "on" and "rate" survive. The
        // unreadable message after it leaves the stored values alone.
        c.DeliverMessage(PlatformMessages.RemoteConfigData, "{\"mValue\":[{\"mKey\":\"lives\",\"mValue\":\"5\"}]}");
        c.DeliverMessage(PlatformMessages.RemoteConfigData, "not json");

        Assert.Equal((5, 5L, 5L, "5"), (c.GetConfigInt("lives"), c.GetConfigLong("lives"), c.GetConfigOldLong("lives"), c.GetConfigStr("lives")));
        // The text is converted at each read, and a failed conversion gives 0: "True" is no
        // integer, and "0.25" is not rounded or cut to one.
        Assert.Equal((true, 0), (c.GetConfigBool("on"), c.GetConfigInt("on")));
        Assert.Equal((0.25, 0), (c.GetConfigDouble("rate"), c.GetConfigInt("rate")));
        Assert.Equal((0, "", 0L), (c.GetConfigInt("empty"), c.GetConfigStr("empty"), c.GetConfigOldLong("empty")));
        Assert.NotNull(c.GetFBCData("on"));
    }
}

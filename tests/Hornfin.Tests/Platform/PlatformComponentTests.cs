/*
 * Tests the game's own platform component inside a running world, where it adds rules on top of
 * the base component: a minute between interstitial or full-screen advertisements, no second
 * advertisement while one is on, a sign-in state, and the player's vibration setting. Setup
 * installs a recording implementation, starts the world and plays the native side, so a test shows
 * an advertisement, ends it with a success message and lets time pass by running a frame. The
 * world is reached through static entry points, hence the shared test collection.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Platform;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Platform;

[Collection(WorldCollection.Name)]
public class PlatformComponentTests
{
    /// <summary>The game's platform component in a running world, over an implementation that records calls.</summary>
    private sealed class Setup : IDisposable
    {
        private readonly TestWorld _world;

        public Setup(bool recording = true)
        {
            // The factory has to be in place before the world is built, because the platform
            // component is created with the world and asks for its implementation then. Recording
            // is filled in when the factory runs.
            if (recording) PlatformHost.Implementation = c => Recording = new RecordingPlatform(c);
            _world = new TestWorld();
        }

        public RecordingPlatform? Recording { get; private set; }
        public PlatformComponent Component => GameEntry.Platform;
        public List<KXAdData> Answers { get; } = [];

        public void Show(AdsType type, string placeId = "cp_001") => Component.ShowAd(type, placeId, Answers.Add);

        public void End(AdsType type, string placeId = "cp_001") =>
            Component.DeliverMessage(PlatformMessages.OnVideoAdReward,
                PlatformJson.Serialize(new KXAdData { mType = type, mPlaceId = placeId, mStatus = CallBackStatus.CALL_SUCCESS }));

        /// <summary>Lets real time pass in one frame.</summary>
        public void Wait(float seconds) => _world.World.RunFrame(seconds);

        /// <summary>
        /// Counts requests that got through to the implementation, so a refused advertisement does
        /// not count. Needs a Setup with recording on.
        /// </summary>
        public int Shown => Recording!.Calls.Count(c => c.StartsWith("ShowAd", StringComparison.Ordinal));

        public void Dispose()
        {
            _world.Dispose();
            // The factory is static and would otherwise carry over into the next test's world; it
            // is cleared once the world no longer needs it.
            PlatformHost.Clear();
        }
    }

    [Theory]
    [InlineData(AdsType.AT_Interstitial, 59f, false)]
    [InlineData(AdsType.AT_Interstitial, 60f, false)]
    [InlineData(AdsType.AT_Interstitial, 61f, true)]
    [InlineData(AdsType.AT_FullScreenVideo, 59f, false)]
    [InlineData(AdsType.AT_RewardVideo, 1f, true)]
    public void Interstitials_and_full_screen_videos_are_limited_to_one_a_minute(AdsType type, float gap, bool secondShown)
    {
        using var s = new Setup();
        s.Show(AdsType.AT_Interstitial);
        s.End(AdsType.AT_Interstitial);
        s.Wait(gap);

        s.Show(type, "sp_002");

        Assert.Equal(secondShown ? 2 : 1, s.Shown);
        if (!secondShown)
        {
            // The first answer is the success from End, so the refusal is the last one. It names
            // the type but leaves the place empty.
            var refusal = s.Answers.Last();
            Assert.Equal((type, CallBackStatus.CALL_FALIED, ""), (refusal.mType, refusal.mStatus, refusal.mPlaceId));
        }
    }

    [Theory]
    [InlineData(AdsType.AT_RewardVideo)]
    [InlineData(AdsType.AT_Banner_Bottom)]
    [InlineData(AdsType.AT_Interstitial)]
    public void Nothing_is_shown_while_a_full_screen_advertisement_is_on(AdsType type)
    {
        using var s = new Setup();
        s.Show(AdsType.AT_RewardVideo, "sp_001");

        s.Show(type, "sp_004");

        // TestPlaceId still names the first advertisement, so a refused request leaves it
        // untouched. The single answer is the refusal, since the first advertisement has not ended
        // yet.
        Assert.Equal("sp_001", s.Component.TestPlaceId);
        Assert.Equal(CallBackStatus.CALL_FALIED, Assert.Single(s.Answers).mStatus);

        s.End(AdsType.AT_RewardVideo, "sp_001");
        // Accepted at once even for an interstitial: neither the reward video nor the refused
        // attempt started the one-minute wait.
        s.Show(type, "sp_004");
        Assert.Equal("sp_004", s.Component.TestPlaceId);
    }

    [Fact]
    public void Any_ended_advertisement_frees_the_screen()
    {
        using var s = new Setup();
        s.Show(AdsType.AT_RewardVideo, "sp_001");

        // Type and place both differ from the advertisement that is on, but the end notice still
        // clears the showing state.
        s.End(AdsType.AT_Banner_Bottom, "ba_001");

        Assert.False(s.Component.IsShowingAd);
    }

    [Theory]
    [InlineData("{\"mType\":1,\"mUid\":\"u1\"}", 1)]
    [InlineData("{\"mType\":2}", 2)]
    [InlineData("{\"mType\":3}", 0)]
    [InlineData("{\"openid\":\"desktop\"}", 0)]
    public void The_sign_in_answer_sets_the_state_and_answers_the_caller(string json, int state)
    {
        using var s = new Setup();
        var answers = new List<object?>();
        s.Component.Login(answers.Add, 1);

        s.Component.DeliverMessage(PlatformMessages.LoginData, json);

        Assert.Equal(state, s.Component.LoginState);
        Assert.IsType<KXUserData>(Assert.Single(answers));
    }

    [Fact]
    public void An_empty_sign_in_answer_keeps_the_state()
    {
        using var s = new Setup();
        // Delivered with no sign-in pending, which still sets the state to 1 and gives the empty
        // answer below something to preserve.
        s.Component.DeliverMessage(PlatformMessages.LoginData, "{\"mType\":1}");
        var answers = new List<object?>();
        s.Component.Login(answers.Add, 1);

        s.Component.DeliverMessage(PlatformMessages.LoginData, "");

        Assert.Equal(1, s.Component.LoginState);
        Assert.Equal([null], answers);
    }

    [Fact]
    public void Desktop_sign_in_leaves_the_player_signed_out()
    {
        using var s = new Setup(recording: false);
        KXUserData? answer = null;

        s.Component.Login(r => answer = (KXUserData?)r, 1);

        Assert.NotNull(answer);
        Assert.Equal(0, s.Component.LoginState);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Vibration_obeys_the_players_setting(bool hide, int calls)
    {
        using var s = new Setup();
        // The stored flag is inverted: true means vibration is hidden, so the call must stop
        // before the implementation.
        GameEntry.Setting.SetBool(PlatformComponent.HideVibrateKey, hide);

        s.Component.Vibrate(2);

        Assert.Equal(calls, s.Recording?.Calls.Count(c => c == "Vibrate 2") ?? 0);
    }
}

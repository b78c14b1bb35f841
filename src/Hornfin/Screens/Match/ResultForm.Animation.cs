/*
 * Plays the payout on the result screen: the medal and then the trophies fly to the experience
 * icon while the displayed level and experience count up. CountHead is a stepped sequence; StepExp
 * books each flight's amount as it launches, and Arrive shows the booked result when it lands. The
 * two meet in _pauseState, which holds back further trophies while a level-up is being shown.
 * RefreshHead has to lay out HeadList for the same fish beforehand, because CountHead picks the
 * flying trophy by its slot in that list.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Tweens;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

public sealed partial class ResultForm
{
    private const float RoundTime = 0.1f;
    private const float AnimTime = 0.08f;
    private const float LevelUpPause = 0.5f;

    // The payout animation's running state, shared by its flights.
    private int _currentExp;
    /// <summary>
    /// Experience that completes the bar at ShowLevel; StepExp subtracts it on a level-up and then
    /// looks up the next one.
    /// </summary>
    private int _target;
    private bool _reachMax;
    /// <summary>
    /// 0 lets trophies launch, 2 means a level-up flight is still in the air, 1 means it landed and
    /// its screen may be open.
    /// </summary>
    private int _pauseState;
    private int _unlockFormId;

    private static TweenManager Tweens => GameEntryBase.Host.Tweens;

    /// <summary>
    /// Spacing grows with the fish's level: at level 3, slot 2 sits at ((0.3 + 0.7) * 2 + 1.2) * 40
    /// = 128. Slot 0 is at 48 for any level, the position SpawnHead uses.
    /// </summary>
    private static float TrophyX(int level, int index) => ((level * 0.1f + 0.7f) * index + 1.2f) * 40f;

    /// <summary>Draws the most recent kills along the horn, oldest nearest its base.</summary>
    public void RefreshHead(FishData fish)
    {
        var n = Math.Min(fish.ShowHead, fish.Kill.Count);
        for (var idx = 0; idx < n; idx++)
        {
            if (idx >= HeadList.Count)
            {
                // The first image doubles as the template for new slots, so HeadList must hold at
                // least one entry.
                var copy = HeadList[0].Node.Copy(HeadList[0].Node.Parent);
                copy.SetAsLastSibling();
                HeadList.Add(copy.GetComponent<Image>()!);
            }
            var image = HeadList[idx];
            image.RectTransform.AnchoredPosition = new Vector2(TrophyX(fish.Level, idx), 0f);
            image.Node.LocalScale = Vector3.One;
            image.Node.SetActive(true);
            // Skips the kills that do not fit: with 10 kills and 4 slots, slot 0 shows kill 6 and
            // slot 3 the newest, kill 9.
            ShowTrophy(image, fish, idx + fish.Kill.Count - n);
        }
        for (var i = n; i < HeadList.Count; i++) HeadList[i].Node.SetActive(false);
    }

    private static void ShowTrophy(Image image, FishData fish, int k)
    {
        var victim = fish.Kill[k];
        // A victim without a table row leaves the image with the picture it had.
        if (GameEntryBase.DataTable.GetDataTable<KXFishInfo>()?.GetDataRow(victim) is { } row)
            UIUtils.ReplaceImageAtlasInModules(image, "Skin_Head", row.Head, true);
        image.Node.Name = "Head_" + victim.ToString(CultureInfo.InvariantCulture) + "_" + k.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A trophy image for the base of the horn, at the front of <see cref="HeadList"/>.</summary>
    public Image SpawnHead()
    {
        Image image;
        var last = HeadList[^1];
        // An active last image is still on the horn or in flight, so a copy is made; an inactive
        // one has landed and is reused.
        if (last.Node.ActiveSelf)
        {
            image = HeadList[0].Node.Copy(HeadList[0].Node.Parent).GetComponent<Image>()!;
        }
        else
        {
            image = last;
            HeadList.RemoveAt(HeadList.Count - 1);
        }
        image.Node.SetAsFirstSibling();
        image.Node.SetActive(true);
        // Inserting at the front moves the other trophies up one slot, which CountHead relies on
        // to find the next one to fly.
        HeadList.Insert(0, image);
        image.RectTransform.AnchoredPosition = new Vector2(48f, 0f);
        // Starts invisible; the caller scales it up.
        image.Node.LocalScale = Vector3.Zero;
        return image;
    }

    /// <summary>The payout animation: the medal, then every trophy, newest first, into the experience bar.</summary>
    public IEnumerator<object?> CountHead(FishData fish, int rankExp)
    {
        FinishCountHead = false;
        _pauseState = 0;
        _unlockFormId = 0;
        var killExp = Param(KillExpParam);
        var show = Math.Min(fish.ShowHead, fish.Kill.Count);
        var maxLevel = Param(LevelCapParam);
        _reachMax = ShowLevel >= maxLevel;
        _target = TargetAt(ShowLevel, maxLevel);
        foreach (var step in Wait(0.5f)) yield return step;

        _currentExp = ShowExp;
        if (rankExp <= 0) RankIcon.Node.SetActive(false);
        else
        {
            RankIcon.Node.SetActive(true);
            // Taken before the flight moves the medal, so that the kill callback can put it back
            // for another run.
            var home = RankIcon.Node.Position;
            var flight = StepExp(rankExp, maxLevel);
            Tweens.Move(RankIcon.Node, ExpIcon.Node.Position, RoundTime * 1.5f).SetLink(Node)
                .OnComplete(() => Arrive(flight))
                .OnKill(() =>
                {
                    RankIcon.Node.SetActive(false);
                    RankIcon.Node.Position = home;
                });
        }
        // Longer than the medal's flight of 1.5 rounds, so the medal has landed, and any level-up
        // it caused is known, before the first trophy leaves.
        foreach (var step in Wait(RoundTime * 2f)) yield return step;

        for (var i = fish.Kill.Count - 1; i >= 0; i--)
        {
            // The oldest kill skips this wait and leaves in the same step as the one before it,
            // unless a level-up holds it back.
            if (i >= 1) foreach (var step in Wait(RoundTime)) yield return step;
            while (_pauseState > 0)
            {
                yield return null;
                // State 2 keeps waiting here, because the level-up screen is opened only on
                // landing.
                if (_pauseState == 1 && !LevelUpScreenOpen())
                {
                    _pauseState = 0;
                    _unlockFormId = 0;
                    foreach (var step in Wait(LevelUpPause)) yield return step;
                }
            }
            // Slot show - 1 holds the newest trophy not yet flown. With 5 kills and 3 slots the
            // list starts as kills 2, 3, 4: kill 4 leaves, kill 1 enters at the front, and slot 2
            // then holds kill 3.
            var head = HeadList[show - 1];
            var flight = StepExp(killExp, maxLevel);
            Tweens.Move(head.Node, ExpIcon.Node.Position, AnimTime).SetLink(Node).OnComplete(() =>
            {
                head.Node.SetActive(false);
                Arrive(flight);
            });
            // With no older kill left to bring in, the row shrinks from its newest end instead.
            if (i - show < 0) show--;
            else
            {
                var m = i - show;
                var spawned = SpawnHead();
                Tweens.Scale(spawned.Node, 1f, AnimTime).SetLink(Node);
                ShowTrophy(spawned, fish, m);
                // The insert pushed the flown trophy to slot show, just outside this loop, so its
                // flight is not disturbed.
                for (var index = show - 1; index >= 0; index--)
                    UiTweens.AnchoredMove(HeadList[index].RectTransform, new Vector2(TrophyX(fish.Level, index), 0f), AnimTime).SetLink(Node);
            }
        }
        // A round outlasts AnimTime, which gives the last trophy time to land before the count is
        // reported finished.
        foreach (var step in Wait(RoundTime)) yield return step;
        FinishCountHead = true;
    }

    private bool LevelUpScreenOpen()
    {
        var ui = GameEntryBase.UI;
        // A form that is still loading counts as open; otherwise the payout would resume before
        // the screen appears.
        return _unlockFormId != 0 && (ui.IsLoadingUIForm(_unlockFormId) || ui.HasUIForm(_unlockFormId));
    }

    /// <summary>
    /// At the level cap there is no next level, so a fixed amount from the parameters fills the bar
    /// instead.
    /// </summary>
    private int TargetAt(int level, int maxLevel) => level < maxLevel ? Player.GetLevelExp(level) : Param(CapExpParam);

    /// <summary>
    /// A snapshot taken at launch: _currentExp and _target may already include a later flight when
    /// this one lands.
    /// </summary>
    private readonly record struct Flight(int Amount, int Exp, int Target, bool LevelUp);

    /// <summary>Adds a flight's amount as it starts; at most one level per flight.</summary>
    private Flight StepExp(int amount, int maxLevel)
    {
        _currentExp += amount;
        // With 90 booked, a target of 100 and an amount of 30, the level rises and 20 carries
        // over. At the cap the bar wraps the same way but ShowLevel stays.
        var levelUp = _currentExp >= _target;
        if (levelUp)
        {
            _pauseState = 2;
            _currentExp -= _target;
            if (!_reachMax)
            {
                ShowLevel++;
                _reachMax = ShowLevel >= maxLevel;
                _target = TargetAt(ShowLevel, maxLevel);
            }
        }
        return new Flight(amount, _currentExp, _target, levelUp);
    }

    private void Arrive(Flight flight)
    {
        // Set before RefreshUnlock, which draws the bar from ShowExp.
        ShowExp = flight.Exp;
        ShowExpText(flight.Amount);
        var target = flight.Target;
        if (flight.LevelUp)
        {
            _pauseState = 1;
            ScreenSounds.Play(ScreenSounds.LevelUp);
            var ui = GameEntryBase.UI;
            // Must come before RefreshUnlock: UnLockInfo and UnlockId still describe the level
            // just reached, and that call replaces them with the next preview. Without an unlock
            // the level-up pays coins.
            int? serial = UnLockInfo != null
                ? ui.OpenUIForm(UIFormId.UnlockForm, UnlockId)
                : ui.OpenUIForm(UIFormId.RewardForm, RewarData.Create(RewarData.Coins, Param(CapRewardCoinsParam), null));
            _unlockFormId = serial ?? 0;
            target = RefreshUnlock(false);
        }
        else ScreenSounds.Play(ScreenSounds.ExpFlight);
        PlayExpEffect();
        RefreshUnlockSlider(flight.Exp, target);
    }

    private void PlayExpEffect()
    {
        ExpEffect.Node.SetActive(true);
        ExpEffect.Node.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Tweens.Scale(ExpEffect.Node, 1.4f, 0.25f).SetLink(Node).OnComplete(() => ExpEffect.Node.SetActive(false));
    }

    /// <summary>A "+exp" that jumps off the experience icon.</summary>
    public void ShowExpText(int exp)
    {
        // The front entry is the one used longest ago. If it is still showing, the list grows by a
        // copy; otherwise it moves to the back, so the list never runs empty.
        var text = JumpExpText[0];
        if (text.Node.ActiveSelf) text = text.Node.Copy(text.Node.Parent).GetComponent<Text>()!;
        else JumpExpText.RemoveAt(0);
        JumpExpText.Add(text);
        text.Node.SetActive(true);
        text.RectTransform.AnchoredPosition = Vector2.Zero;
        text.Node.LocalScale = new Vector3(2f, 2f, 1f);
        text.Color = Color.White;
        text.Value = Numbers.Grouped(exp, plusSign: true);
        var tweens = Tweens;
        var sequence = tweens.Sequence()
            .Append(tweens.Scale(text.Node, 1f, 0.2f))
            .Append(UiTweens.AnchoredMove(text.RectTransform, new Vector2(0f, 40f), 0.5f))
            .Join(UiTweens.Fade(text, 0f, 0.5f));
        sequence.Tween.SetLink(Node).OnComplete(() => text.Node.SetActive(false)).OnKill(() => text.Node.SetActive(false));
    }

    /// <summary>A 10-unit bob with a 4-second period until the screen closes.</summary>
    public IEnumerator<object?> ShowNodeFloat()
    {
        var t = 0f;
        while (true)
        {
            t += Sequencer.DeltaTime;
            // Computed from the fixed origin each step, so the bob cannot drift: +10 at 1 second,
            // -10 at 3.
            ShowNode.AnchoredPosition = OriginShowNodePos + new Vector2(0f, MathF.Sin(t * MathF.PI / 2f) * 10f);
            yield return null;
        }
    }

    // Seconds of the game clock, counted by the sequence's own steps.
    private IEnumerable<object?> Wait(float seconds)
    {
        var t = 0f;
        while (true)
        {
            yield return null;
            t += Sequencer.DeltaTime;
            // The small tolerance keeps rounding in the summed steps from costing an extra one.
            // Even a zero wait takes one step.
            if (t >= seconds - 1e-4f) yield break;
        }
    }
}

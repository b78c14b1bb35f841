/*
 * Keeps the unlock preview and experience bar of the result screen, and pays the bonus for a
 * watched video. RefreshUnlock picks what to preview for ShowLevel, hands fish and horns to their
 * own methods and draws the bar through RefreshUnlockSlider. That last method also stores NeedExp,
 * which caps the video bonus, so the bar has to be drawn before OnBonusAnswer can work out an
 * amount. UnLockInfo and UnlockId carry the current preview to the code that opens the unlock
 * screen.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Platform;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

public sealed partial class ResultForm
{
    private const int LevelCondition = 9;
    private const float SlideX = 220f;
    private const float SlideTime = 0.5f;

    /// <summary>Previews what the next level unlocks (or the reward box) and answers the bar's target.</summary>
    public int RefreshUnlock(bool init)
    {
        var maxLevel = Param(LevelCapParam);
        UnLockInfo = null;
        var end = 0;
        if (ShowLevel < maxLevel && GameEntryBase.DataTable.GetDataTable<KXShopInfo>() is { } shop)
        {
            foreach (var row in shop.GetAllDataRows())
            {
                // ConditionId and ConditionValue are parallel arrays: the level a row asks for
                // sits at the same index as its level condition. Rows without such a pair are
                // skipped.
                var j = Array.IndexOf(row.ConditionId, LevelCondition);
                if (j < 0 || j >= row.ConditionValue.Length) continue;
                var v = row.ConditionValue[j];
                // Keeps the lowest level still ahead; on a tie the earlier row stays.
                if (ShowLevel < v && (end == 0 || v < end))
                {
                    UnLockInfo = row;
                    end = v;
                }
            }
        }
        int target;
        // Only an unlock at the very next level is previewed. At level 4, a row for level 5 is
        // shown, while one for level 7 gives way to the reward box.
        if (UnLockInfo == null || end > ShowLevel + 1)
        {
            UnLockInfo = null;
            LockShowFish.BodyGraphic.Node.SetActive(false);
            UnlockHornIcon.Node.SetActive(false);
            BoxNode.Node.SetActive(true);
            if (init) BoxNode.AnchoredPosition = new Vector2(0f, -50f);
            else
            {
                // Only X jumps aside for the slide, so the height set on the first call is kept.
                BoxNode.AnchoredPosition = BoxNode.AnchoredPosition with { X = SlideX };
                UiTweens.AnchoredMoveX(BoxNode, 0f, SlideTime).SetLink(Node);
            }
            target = TargetAt(ShowLevel, maxLevel);
        }
        else
        {
            BoxNode.Node.SetActive(false);
            var id = UnLockInfo.Id;
            // The id range decides which preview applies: 1000 to 1999 is a fish, 2000 to 2999 a
            // horn.
            var fish = id is >= 1000 and < 2000;
            var horn = id is >= 2000 and < 3000;
            LockShowFish.BodyGraphic.Node.SetActive(fish);
            UnlockHornIcon.Node.SetActive(horn);
            if (fish) RefreshLockFish(id, init);
            if (horn) RefreshLockHorn(id, init);
            target = 0;
            // As end is ShowLevel + 1 here, this adds up a single level's cost, the same figure
            // TargetAt gives below the cap.
            for (var l = ShowLevel; l < end; l++) target += Player.GetLevelExp(l);
        }
        RefreshUnlockSlider(ShowExp, target);
        LevelText.SetNumber(ShowLevel);
        return target;
    }

    public void RefreshLockFish(int id, bool init)
    {
        var node = LockShowFish.BodyGraphic.Node;
        // The slide runs only when RefreshFish answers true; UnlockId is taken from the shown fish
        // either way.
        if (LockShowFish.RefreshFish(id))
        {
            var p = node.LocalPosition;
            if (init) node.LocalPosition = p with { X = 0f };
            else
            {
                node.LocalPosition = new Vector3(SlideX, 0f, p.Z);
                Tweens.To(node, static n => ((Hornfin.Engine.Scene.Node)n).LocalPosition.X,
                    static (n, x) => { var m = (Hornfin.Engine.Scene.Node)n; m.LocalPosition = m.LocalPosition with { X = x }; }, 0f, SlideTime).SetLink(Node);
            }
        }
        UnlockId = LockShowFish.Id;
    }

    public void RefreshLockHorn(int id, bool init)
    {
        // The horn already on show is left alone, so a repeated refresh does not slide it in
        // again.
        if (id == UnlockId) return;
        UnlockId = id;
        if (GameEntryBase.DataTable.GetDataTable<KXHornInfo>()?.GetDataRow(id) is { } row)
            UIUtils.ReplaceImageAtlasInModules(UnlockHornIcon, "Skin_Horn", row.Asset + "-3", false);
        var rect = UnlockHornIcon.RectTransform;
        if (init) rect.AnchoredPosition = Vector2.Zero;
        else
        {
            rect.AnchoredPosition = new Vector2(SlideX, 0f);
            UiTweens.AnchoredMoveX(rect, 0f, SlideTime).SetLink(Node);
        }
    }

    public void RefreshUnlockSlider(int current, int target)
    {
        // A zero target gives an empty bar rather than a division by zero.
        UnlockSlider.SetValueWithoutNotify(target > 0 ? (float)current / target : 0f);
        UnlockText.Value = Numbers.Grouped(current) + "/" + Numbers.Grouped(target);
        // With 30 of 100 and a RewardExp of 50, 70 is missing and the offer reads +50; at 80 of
        // 100 it reads +20.
        NeedExp = target - current;
        UnlockAdText.Value = Numbers.Grouped(Math.Min(NeedExp, RewardExp), plusSign: true) + GameEntryBase.Localization.GetString("Common_EXP");
    }

    /// <summary>A video for the match's experience again, capped at what the bar still misses.</summary>
    public void OnAd()
    {
        if (Busy) return;
        ScreenSounds.Play(ScreenSounds.Button);
        Lock = RewardedAd.Offer(AdPlace, OnBonusAnswer);
    }

    private void OnBonusAnswer(bool watched)
    {
        // Released before any early return, so an unwatched video does not leave the screen
        // locked.
        Lock = false;
        if (!watched || !Visible) return;
        var player = Player;
        var maxLevel = Param(LevelCapParam);
        var oldLevel = player.Data.Level;
        // Puts the displayed level back to the player's stored one, since the payout animation
        // counts ShowLevel by itself.
        ShowLevel = oldLevel;
        PlayExpEffect();
        ShowExp = ShowLevel < maxLevel ? player.Data.Exp : player.Data.ResultRewardExp;
        // Read before RefreshUnlock or RefreshUnlockSlider run below, as both overwrite NeedExp.
        var bonus = Math.Min(NeedExp, RewardExp);
        var overflow = player.AddExp(bonus);
        // Whatever AddExp hands back goes to the cap's reward counter; the answer multiplies the
        // coins paid below.
        var count = player.AddResultExp(overflow);
        var ui = GameEntryBase.UI;
        if (player.Data.Level > oldLevel)
        {
            if (UnLockInfo != null)
            {
                // Opened first, because RefreshUnlock moves UnlockId on to the next preview.
                ui.OpenUIForm(UIFormId.UnlockForm, UnlockId);
                ShowLevel = player.Data.Level;
                RefreshUnlock(false);
            }
            else
            {
                LevelText.SetNumber(player.Data.Level);
                // A level gained without an unlock pays at least one coin reward, matching the
                // payout animation.
                if (oldLevel < maxLevel && count == 0) count = 1;
            }
        }
        int target, current;
        // Below the cap the bar pairs the player's experience with a level's cost; at the cap it
        // pairs ResultRewardExp with the fixed cap amount.
        if (ShowLevel < maxLevel)
        {
            target = player.GetLevelExp(player.Data.Level);
            current = player.Data.Exp;
        }
        else
        {
            target = Param(CapExpParam);
            current = player.Data.ResultRewardExp;
        }
        ShowExp = current;
        if (count > 0) ui.OpenUIForm(UIFormId.RewardForm, RewarData.Create(RewarData.Coins, count * Param(CapRewardCoinsParam), null));
        // Redraws the bar with the final figures, since RefreshUnlock above still drew it from the
        // experience before the bonus.
        RefreshUnlockSlider(current, target);
        ScreenServices.Analytics.OnEvent("game_result_ads");
    }
}

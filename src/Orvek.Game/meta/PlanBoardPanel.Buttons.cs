/*
 * Handles the board's taps. Difficulty steps and entrepreneur picks go to GameOutController at
 * once, while an area pick stays in mCurScopeItemIndex until OnBtnStartClick stores it. A start is
 * checked for one already under way, then for difficulty, seed and cost, passes through the
 * ban-card screen when that reform is on, and ends in StartGame. RefreshBtnStart applies the same
 * difficulty, seed and cost tests to the button's look, so change them together.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The planning board's buttons: area and difficulty steppers, entrepreneurs, start and close.
public sealed partial class PlanBoardPanel
{
    public void OnBtnLevelLeftClick()
    {
        // The panel keeps no level of its own; RefreshLevel queries it back after the step.
        GameOutController.Instance.MinusCurGameLevel();
        RefreshLevel(true);
    }

    public void OnBtnLevelRightClick()
    {
        GameOutController.Instance.AddCurGameLevel();
        RefreshLevel(true);
    }

    public void OnScopeItemClick(int index)
    {
        if (index == mCurScopeItemIndex) return;
        if (IsScopeLocked(index))
        {
            GameNoticeController.Instance.AddToastTip("请先通关前置地区");
            mScopeButtons[index].TweenShakePosition(0.3f, 10, 12);
            return;
        }
        mCurScopeItemIndex = index;
        // Switches img_select on for the new pick, so the badge is showing when its pop tween
        // starts below.
        RefreshScopeItems();
        var picked = mScopeButtons[index].Find("img_select")!;
        picked.KillTweens();
        picked.LocalScale = new Vector2(0.2f, 0.2f);
        picked.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        RefreshStartTip();
    }

    public void OnEntrepreneurClick(int id)
    {
        if (id == mCurSelectEntreId) return;
        if (mEntrepreneurDic.TryGetValue(mCurSelectEntreId, out var old)) old.SetSelected(false);
        mCurSelectEntreId = id;
        if (mEntrepreneurDic.TryGetValue(id, out var view)) view.SetSelected(true);
        RefreshDes();
        GameOutController.Instance.SetCurSelectEntrepreneurId(id);
        // Works out the cost from the new id and then judges the start button again, so it must
        // follow the change of mCurSelectEntreId.
        RefreshConsume();
    }

    public void OnBtnStartClick()
    {
        if (mIsStarting) return;
        int level = Arch.SendQuery(new GetCurGameLevelQuery());
        if (IsLevelLocked(mCurScopeItemIndex, level))
        {
            GameNoticeController.Instance.AddToastTip("请先通关前置难度");
            return;
        }
        if (SeedProblem is { } seedProblem)
        {
            RefuseSeed(seedProblem);
            return;
        }
        // Copied because the ban-card callback runs later; the run then starts with the values
        // checked here.
        int id = mCurSelectEntreId;
        int cost = mConsumeInspire;
        var seed = EnteredSeed;
        if (!CanPayEntrepreneur(id, cost))
        {
            GameNoticeController.Instance.AddToastTip("灵感点不足");
            ctn_consume.TweenShakePosition(0.3f, 10, 12);
            return;
        }
        GameGlobalController.Instance.SetScopeAreaIndex(mCurScopeItemIndex);
        // Raised before either path so that a second tap is ignored; OnOpen lowers it.
        mIsStarting = true;
        if (IsBanCardReformOn())
        {
            GameInController.Instance.OpenBanCard(() => StartGame(id, cost, seed));
            return;
        }
        StartGame(id, cost, seed);
    }

    /// <summary>To the hall, playing the entered code or a fresh one; under the cover: the entrepreneur's first-use cost, its use count, and the board closes.</summary>
    private static void StartGame(int entrepreneurId, int cost, SeedCode? seed)
    {
        LaunchSeed.Used();
        GameGlobalController.Instance.StartGame(GameState.NotStart, () =>
        {
            // Asked before the use count goes up, as the entrepreneur would otherwise count as
            // used and cost nothing.
            if (!Arch.SendQuery(new IsUsedEntrepreneur(entrepreneurId)) && cost > 0)
                GameOutController.Instance.MinusInspirationPoint(cost, GameOutPropChangeType.StartGame);
            Arch.SendCommand(new AddEntrepreneurUsedCountCommand(entrepreneurId));
            PanelFunc.Instance.ClosePanel(ResDef.PlanBoardPanel);
        }, 0.3f, seed);
    }

    /// <summary>The card-ban reform (type 2) has been bought and is switched on.</summary>
    private static bool IsBanCardReformOn() => Arch.SendQuery(new IsReformItemInEffectQuery(ReformItemType.BanCard));
}

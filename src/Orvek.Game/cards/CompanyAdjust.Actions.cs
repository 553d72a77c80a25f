/*
 * Turns a click on one of the three action buttons into a paid change to the picked cards. Ask
 * compares the coins with the cost and opens a question; a yes runs Act, which calls Replace,
 * Delete or Upgrade and then starts the month change. The exit button goes to the month change
 * directly. Both ways set mIsActing, which is never set back and also stops card picking, so one
 * visit ends in one action or one exit.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The company adjustment's actions: replace, delete and upgrade for coins, each asked first, and leaving.
public sealed partial class CompanyAdjust
{
    public void OnBtnRandomReplaceClick() => Ask(1, mBaseReplaceCoin, "是否确定替换所选卡牌(数量{0})？");

    public void OnBtnDeleteClick() => Ask(2, mBaseDeleteCoin, "是否确定删除所选卡牌(数量{0})？");

    public void OnBtnUpClick() => Ask(3, mBaseUpCoin, "是否确定升级所选卡牌(数量{0})？");

    public void OnBtnExitClick()
    {
        if (mIsActing) return;
        mIsActing = true;
        DelayEnterNextMonth(0);
    }

    /// <summary>
    /// The number is what Act switches on: 1 replaces, 2 deletes, and anything else upgrades.
    /// Nothing is paid or locked here, so answering no leaves the picks as they were.
    /// </summary>
    private void Ask(int action, int price, string question)
    {
        if (mIsActing) return;
        int count = mSelectedCardIndexList.Count;
        if (Arch.SendQuery(new GetGamePropCountQuery(GamePropId.Coin)) < Cost(count, price))
        {
            GameNoticeController.Instance.AddToastTip("金币不足");
            return;
        }
        PanelFunc.Instance.OpenPanel<CommonQuestionTipPanel>(ResDef.CommonQuestionTipPanel, UILevel.Common, new CommonQuestionTipPanelData
        {
            title = "",
            des = string.Format(CultureInfo.InvariantCulture, question, count),
            yesAction = () => Act(action),
            noAction = () => { },
        });
    }

    private void Act(int action)
    {
        // The answer comes some time after the question was opened, so the scene may be gone or
        // another action may have started by then.
        if (mIsActing || IsDestroyed) return;
        mIsActing = true;
        // Resolves the indices to cards before anything changes, because Delete shortens
        // mCardList: with 1 and 3 picked, removing card 1 would move card 3 to index 2.
        var picked = mSelectedCardIndexList.Select(i => mCardList[i]).ToList();
        // the action and the month change reach the record file as one
        SaveStore.BeginBatch();
        try
        {
            switch (action)
            {
                case 1: Replace(picked); break;
                case 2: Delete(picked); break;
                default: Upgrade(picked); break;
            }
            DelayEnterNextMonth(ActionDelay);
        }
        finally { SaveStore.EndBatch(); }
    }

    /// <summary>
    /// Swaps ids inside the existing card views, so positions and picks stay valid. Only cards that
    /// got a new id are charged: with two picked and one left unchanged, the price is 2000, not
    /// 4000.
    /// </summary>
    private void Replace(List<BaseCard> picked)
    {
        var replaced = new List<(CardType Kind, int Id)>();
        foreach (var card in picked)
        {
            int newId = Arch.SendQuery(new GetOneUnlockIdQuery(card.CardType, card.Id));
            // Getting the same id back means there was no other card to give; the card stays and
            // costs nothing.
            if (newId == card.Id) continue;
            replaced.Add((card.CardType, card.Id));
            // Unlocked inside the loop so the next pick's query already sees this card as owned,
            // while the old ids are locked only after the loop, so a card just given up still
            // counts as owned too.
            GameInController.Instance.UnlockCard(card.CardType, newId, false);
            card.Id = newId;
            card.RefreshCardShow();
            if (card is BaseBuff buff) buff.RefreshDisplay(true);
            else if (card is BaseStaff staff) staff.RefreshDisplay(true);
            Flip(card);
        }
        Pay(Cost(replaced.Count, mBaseReplaceCoin));
        foreach (var (kind, id) in replaced) GameInController.Instance.LockCard(kind, id);
    }

    private void Delete(List<BaseCard> picked)
    {
        Pay(Cost(picked.Count, mBaseDeleteCoin));
        foreach (var card in picked) GameInController.Instance.LockCard(card.CardType, card.Id);
        foreach (var card in picked)
        {
            // The card leaves the list at once, but its holder lives on until the fade ends, 0.35
            // seconds later and well within ActionDelay.
            mCardList.Remove(card);
            var holder = HolderOf(card);
            holder.KillTweens();
            holder.TweenScale(0.2f, 0.35f).SetEase(Ease.InBack);
            holder.TweenFade(0f, 0.35f).OnComplete(holder.Destroy);
        }
        // The stored indices refer to the list before the removals and would now point at the
        // wrong cards.
        mSelectedCardIndexList.Clear();
    }

    private void Upgrade(List<BaseCard> picked)
    {
        Pay(Cost(picked.Count, mBaseUpCoin));
        foreach (var card in picked)
        {
            GameInController.Instance.UpLevelCard(new CardData(card.CardType, card.Id), 1);
            card.UpdateLevelUpData();
            if (card is BaseBuff buff) buff.RefreshDisplay(true);
            else if (card is BaseStaff staff) staff.RefreshDisplay(true);
            RisingLabel(HolderOf(card), "LV +1");
        }
        // the coins are gone for good at once, so the levels they bought must be kept at once too
        GameInController.Instance.UpdateUnlockDataSave();
    }

    private static void Pay(long coins)
    {
        GamePropController.Instance.DecreasePropCountCommand(GamePropId.Coin, coins, true);
        GamePropController.Instance.SendPropChangeEventCommand(GamePropId.Coin);
    }

    /// <summary>
    /// Squeezes the card to a twentieth of its width and opens it again, 0.35 seconds in all. It
    /// scales the inner visual node, so the holder that the layout places keeps its own scale.
    /// </summary>
    private static void Flip(BaseCard card)
    {
        var visual = card.Parent!;
        var seq = TweenExtensions.Sequence(visual);
        seq.Append(visual.TweenScale(new Vector2(0.05f, 1f), 0.15f).SetEase(Ease.InQuad));
        seq.Append(visual.TweenScale(Vector2.One, 0.2f).SetEase(Ease.OutBack));
    }

    private static void RisingLabel(Node holder, string text)
    {
        var pill = holder.AddChild(new ImageNode("img_levelUp") { Color = Color32.FromHex("#5CC797"), GradientBottom = Theme.Positive, CornerRadius = 30, BorderWidth = 3, BorderColor = Color32.White, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        pill.Place(0.5f, 0.5f, 0, -20, 200, 64);
        var label = pill.AddChild(Theme.Label("text_levelUp", text, 40, Color32.White, TextAlign.Center));
        label.Stretch();
        label.Wrap = false;
        pill.LocalScale = new Vector2(0.4f, 0.4f);
        pill.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        pill.TweenAnchorPosY(60, 0.9f).SetEase(Ease.OutCubic);
        pill.HasOpacityGroup = true;
        // The fade ends at 0.6 + 0.35 = 0.95 seconds, just before ActionDelay leaves for the hall.
        pill.TweenFade(0f, 0.35f).SetDelay(0.6f);
    }

    /// <summary>The next month's data at once; the hall after the delay, with its toast and announcements.</summary>
    private void DelayEnterNextMonth(float delay)
    {
        GameInController.Instance.EnterNextMonthChangeData();
        // Raises the click block by one; EnterHallAfter must lower it by one again, or the block
        // would outlast this scene.
        UIRoot.Instance.ChangeBlockClickCount(1, PanelFunc.BlockDuration);
        StartCoroutine(EnterHallAfter(delay));
    }

    private System.Collections.IEnumerator EnterHallAfter(float delay)
    {
        // Leaving passes 0 and skips the wait; the actions pass ActionDelay so their animations
        // can be seen.
        if (delay > 0) yield return new WaitSeconds(delay);
        UIRoot.Instance.ChangeBlockClickCount(-1, PanelFunc.BlockDuration);
        MonthEnd.ToHall();
    }

    /// <summary>
    /// Called last in OnEnter, since the nodes it animates are created by the build methods.
    /// </summary>
    private void PlayEnter()
    {
        MetaLayout.Rise(ctn_scroll, 0.05f, 30);
        MetaLayout.Rise(ctn_waitArea, 0.12f, 30);
        MetaLayout.Rise(btn_randomReplace, 0.18f);
        MetaLayout.Rise(btn_delete, 0.24f);
        MetaLayout.Rise(btn_up, 0.3f);
    }
}

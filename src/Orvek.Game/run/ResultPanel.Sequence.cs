/*
 * Reveals the result row by row, then opens the inspiration bar, and handles the ad reward and the
 * way out. PlaySequence hides the rows, takes one click block and starts the coroutine; the block
 * is given back when the coroutine ends or StopSequence cuts it short. The flags mIsWatchedAd and
 * mIsLeaving tie the buttons together: after leaving starts, neither a late reward nor a second
 * confirm has any effect.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The result's reveal sequence and its buttons (double payout, confirm, leave).
public sealed partial class ResultPanel
{
    private void PlaySequence()
    {
        StopSequence();
        foreach (var row in mRows)
        {
            row.KillTweens();
            row.HasOpacityGroup = true;
            row.Opacity = 0;
        }
        ctn_inspireMask.KillTweens();
        ctn_inspireMask.SetSize(BarWidth - MaskHidden, BarHeight);
        // the score is read in order: taps wait until it has been shown
        UIRoot.Instance.ChangeBlockClickCount(1, PanelFunc.BlockDuration);
        mIsBlocking = true;
        mSequence = StartCoroutine(Sequence());
    }

    private System.Collections.IEnumerator Sequence()
    {
        foreach (var row in mRows)
        {
            // The resting position is read before the row moves 60 units to the right, because the
            // slide has to end there.
            var end = row.AnchoredPosition;
            row.AnchoredPosition = end + new Vector2(60, 0);
            row.TweenAnchorPos(end, RowFadeDuration).SetEase(Ease.OutCubic);
            row.TweenFade(1f, RowFadeDuration).SetEase(Ease.Linear);
            Stage?.Audio.PlaySound(RowSound);
            yield return new WaitSeconds(RowInterval);
        }
        var mask = ctn_inspireMask;
        TweenExtensions.To(mask, () => mask.Width, w => mask.SetSize(w, BarHeight), BarWidth, MaskOpenDuration).SetEase(Ease.OutCubic);
        Stage?.Audio.PlaySound(CoinSound);
        yield return new WaitSeconds(MaskOpenDuration);
        if (text_inspiration.Parent != null) text_inspiration.TweenShakeScale(0.4f, 0.25f, 8);
        // Cleared here so that IsPlayingSequence turns false when the coroutine ends by itself.
        mSequence = null;
        ReleaseBlock();
    }

    private void StopSequence()
    {
        if (mSequence != null)
        {
            mSequence.Stop();
            mSequence = null;
        }
        ReleaseBlock();
    }

    private void ReleaseBlock()
    {
        // The flag lets one release through for each block taken, so the shared click counter
        // stays balanced whichever caller comes first.
        if (!mIsBlocking) return;
        mIsBlocking = false;
        UIRoot.Instance.ChangeBlockClickCount(-1, PanelFunc.BlockDuration);
    }

    public void OnBtnDoubleAdClick()
    {
        if (mData == null || mIsWatchedAd || mIsLeaving) return;
        var data = mData;
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.EndGameDoubleInspirePoint, () => OnDoubleReward(data));
    }

    private void OnDoubleReward(ResultPanelData data)
    {
        // one ad pays once, even if the service calls back twice; once the screen is left the payout is final
        if (mIsWatchedAd || mIsLeaving) return;
        mIsWatchedAd = true;
        var arch = GameArchitecture.Interface;
        // Credits the amount once more, as the first payout was made before the panel opened: 30
        // points add 30 here, while the notice and label show 60.
        arch.SendCommand(new IncreaseInspirationPointCommand(data.InspirationCount, GameOutPropChangeType.WatchGetInspireAd));
        GameNoticeController.Instance.AddInspireNotice(2L * data.InspirationCount, "");
        arch.SendCommand(new AddTodayWatchRewardAdCountCommand());
        // The reward counts even when the panel is gone; just the view updates below need it.
        if (IsDestroyed) return;
        btn_doubleAd.ActiveSelf = false;
        btn_confirm.TweenAnchorPosX(0, 0.25f).SetEase(Ease.OutCubic);
        text_inspiration.Text = "+" + Num(2L * data.InspirationCount);
        text_inspiration.TweenShakeScale(0.4f, 0.3f, 8);
    }

    public void OnBtnConfirmClick()
    {
        if (mData == null || mIsLeaving) return;
        Leave(mData, closeSelf: true);
    }

    /// <summary>To the plan office; the screen closes under the cover and the payout is announced there.</summary>
    private void Leave(ResultPanelData data, bool closeSelf)
    {
        mIsLeaving = true;
        // Copied for the callback, since a new opening resets the field. After a doubled payout
        // the notice was already given, so none follows here.
        bool watched = mIsWatchedAd;
        if (data.IsVictory) GameArchitecture.Interface.SendCommand(new SetCanOpenReviewPanelCommand());
        SceneFunc.Instance.SwitchScene(ResDef.PlanOffice, closeSelf ? PanelFunc.Instance.CloseResultRelativePanel : null, () =>
        {
            if (!watched) GameNoticeController.Instance.AddInspireNotice(data.InspirationCount, "");
        });
    }
}

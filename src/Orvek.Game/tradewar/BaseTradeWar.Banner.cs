using System.Collections;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The banner across the table that announces the end of a trade war, and the total rolling past the target.
public abstract partial class BaseTradeWar
{
    public Node ctn_banner { get; private set; } = null!;
    public TextNode text_banner { get; private set; } = null!;

    private void BuildBanner()
    {
        var band = new ImageNode("ctn_banner")
        {
            Color = new Color32(10, 16, 32, 225), GradientBottom = new Color32(20, 30, 56, 225), BorderWidth = 3, BorderColor = Theme.Gold,
            ShadowColor = new Color32(0, 0, 0, 140), ShadowBlur = 30, ShadowOffset = new Vector2(0, 8), RaycastTarget = false,
        };
        ctn_banner = At(this, band, 0, (MiddleTop + MiddleBottom) / 2 - 110, ScreenW, 220);
        text_banner = ctn_banner.AddChild(Theme.Label("text_banner", "", 96, Theme.GoldLight, TextAlign.Center));
        text_banner.Stretch();
        text_banner.Wrap = false;
        text_banner.OutlineColor = NumberOutline;
        text_banner.OutlineWidth = 3;
        ctn_banner.ActiveSelf = false;
    }

    /// <summary>The outcome across the table, swept in.</summary>
    protected void ShowBanner(string text, bool won)
    {
        text_banner.Text = text;
        text_banner.Color = won ? Theme.GoldLight : Color32.FromHex("#FF7B72");
        ((ImageNode)ctn_banner).BorderColor = won ? Theme.Gold : Theme.Danger;
        ctn_banner.ActiveSelf = true;
        ctn_banner.LocalScale = new Vector2(1f, 0.05f);
        ctn_banner.TweenScale(Vector2.One, 0.3f).SetEase(Ease.OutBack);
        text_banner.LocalScale = new Vector2(0.6f);
        text_banner.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(0.1f);
        btn_addCard.ActiveSelf = false;
        btn_finishRound.ActiveSelf = false;
    }

    /// <summary>The banner folds away; the sequence waits until it is gone.</summary>
    protected IEnumerator HideBanner()
    {
        if (!ctn_banner.ActiveSelf) yield break;
        ctn_banner.KillTweens();
        ctn_banner.TweenScale(new Vector2(1f, 0.05f), BannerFoldSeconds).SetEase(Ease.InBack);
        yield return Pause(BannerFoldSeconds);
        ctn_banner.ActiveSelf = false;
    }

    /// <summary>The total counts up from below the target, past it, to what was earned; the target lights up as it is passed.</summary>
    protected IEnumerator RollTotalPastTarget()
    {
        long target = mCurTask?.EnemyPrice ?? 0;
        long total = mCurTotalRevenue;
        long from = Math.Clamp((long)(target * RollStartShare), 0, Math.Max(0, total));
        double shown = from;
        bool passed = false;
        void Show(long value)
        {
            text_totalRevenue.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ShowProgress(value, target);
            if (passed || value < target) return;
            passed = true;
            text_target.Color = Color32.FromHex("#7BE0A8");
            Punch(text_target, 1.3f);
        }
        Show(from);
        TweenExtensions.To(text_totalRevenue, () => shown, v => { shown = v; Show((long)v); }, total, RollSeconds).SetEase(Ease.OutCubic);
        yield return Pause(RollSeconds);
        Show(total);
    }
}

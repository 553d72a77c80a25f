using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Shows the passing messages; never closed. Notices drop in centred under the top bar, on the layer below
/// every dialog's dim. Toasts live on their own layer above the dims: in the lower part of the screen, clear
/// of the calls to action, or beside the open dialog's box so they never cover its text.
/// </summary>
public sealed class NoticePanel : UIPanel
{
    /// <summary>Where the first notice's top edge sits, measured down from the top of the screen.</summary>
    public const float NoticeTop = Theme.TopBarHeight + 16;
    /// <summary>Where a toast sits without a dialog: its centre, measured up from the middle of the screen.</summary>
    public const float ToastY = -490;
    /// <summary>The room kept between a toast and the dialog box it keeps clear of.</summary>
    public const float ToastDialogGap = 32;
    private const float NoticeGrowFrom = 0.85f;
    private const float EdgeMargin = 24;

    public Node ctn_notice { get; private set; } = null!;
    public Node ctn_toastTip { get; private set; } = null!;

    protected internal override void BuildView()
    {
        ctn_notice = AddChild(new Node("ctn_notice"));
        ctn_notice.Stretch();
        ctn_toastTip = UIRoot.Instance.Toast.AddChild(new Node("ctn_toastTip"));
        ctn_toastTip.Stretch();
    }

    protected override void OnDestroy()
    {
        if (!ctn_toastTip.IsDestroyed) ctn_toastTip.Destroy();
    }

    /// <summary>The anchored y of a notice's centre with that many notices above it.</summary>
    public static float NoticeY(int above) => -(NoticeTop + WidgetNotice.BannerHeight / 2 + above * (WidgetNotice.BannerHeight + 10));

    public void ShowNotice(NoticeInfo info)
    {
        // on a stage that never draws, what a banner says is kept in the journal and no banner is built
        if (Stage is { NeverDraws: true } quiet)
        {
            quiet.Journal.Record("notice", info.Msg, quiet.Time.Time);
            return;
        }
        // the newest sits at the top; older ones step down
        var older = ctn_notice.Children.OfType<WidgetNotice>().Reverse().ToArray();
        for (int i = 0; i < older.Length; i++) older[i].TweenAnchorPosY(NoticeY(i + 1), 0.5f).SetEase(Ease.OutCubic);
        var w = ctn_notice.AddChild(new WidgetNotice());
        w.Place(0.5f, 1, 0, NoticeY(0), WidgetNotice.BannerWidth, WidgetNotice.BannerHeight);
        w.Show(info);
        w.HasOpacityGroup = true;
        w.Opacity = 0;
        w.LocalScale = new Vector2(NoticeGrowFrom);
        Stage?.Journal.Record("notice", info.Msg, Stage.Time.Time);
        var seq = TweenExtensions.Sequence(w);
        seq.Append(w.TweenScale(1f, 0.5f).SetEase(Ease.OutBack));
        seq.Join(w.TweenFade(1f, 0.3f));
        seq.AppendInterval(2.5f);
        seq.Append(w.TweenFade(0f, 0.5f).SetEase(Ease.InCubic));
        seq.AppendCallback(w.Destroy);
    }

    public void ShowToastTip(string msg)
    {
        if (Stage is { NeverDraws: true } quiet)
        {
            quiet.Journal.Record("toast", msg, quiet.Time.Time);
            return;
        }
        foreach (var old in ctn_toastTip.Children.OfType<WidgetToastTip>().ToArray())
            old.TweenAnchorPosY(old.AnchoredPosition.Y + old.Height + 10, 0.5f);
        var t = ctn_toastTip.AddChild(new WidgetToastTip());
        t.Show(msg);
        t.AnchoredPosition = new Vector2(0, ToastYFor(UIRoot.Instance.TopModal()?.DialogBox));
        Stage?.Journal.Record("toast", msg, Stage.Time.Time);
        // a quick fade at both ends keeps the 2 s life but nothing pops
        t.Opacity = 0;
        t.HasOpacityGroup = true;
        var seq = TweenExtensions.Sequence(t);
        seq.Append(new ValueTween<float>(t, () => t.Opacity, v => t.Opacity = v, 1f, 0.15f, (a, b, k) => a + (b - a) * k));
        seq.AppendInterval(1.65f);
        seq.Append(new ValueTween<float>(t, () => t.Opacity, v => t.Opacity = v, 0f, 0.2f, (a, b, k) => a + (b - a) * k));
        seq.AppendCallback(t.Destroy);
    }

    /// <summary>
    /// The toast's centre (anchored, up from the middle): its usual place, unless that falls on the dialog's
    /// box; then just under the box, or just over it when there is no room below.
    /// </summary>
    public float ToastYFor(Node? box)
    {
        if (box == null || box.IsDestroyed) return ToastY;
        var canvas = Stage?.CanvasSize ?? Stage.ReferenceSize;
        // the box's resting rect: it may still be scaling in
        var centre = box.CanvasPosition;
        float h = box.Size.Y, half = WidgetToastTip.PillHeight / 2;
        float top = centre.Y - (1 - box.Pivot.Y) * h, bottom = centre.Y + box.Pivot.Y * h;
        float usual = canvas.Y / 2 - ToastY;
        if (usual + half + ToastDialogGap <= top || usual - half - ToastDialogGap >= bottom) return ToastY;
        float below = bottom + ToastDialogGap + half;
        if (below + half <= canvas.Y - EdgeMargin) return canvas.Y / 2 - below;
        float above = top - ToastDialogGap - half;
        if (above - half >= EdgeMargin) return canvas.Y / 2 - above;
        return ToastY;
    }
}

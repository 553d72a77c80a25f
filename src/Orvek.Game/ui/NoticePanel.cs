using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The layer that shows toasts in the middle and notices sliding in from the left; never closed.</summary>
public sealed class NoticePanel : UIPanel
{
    public const float NoticeY = -484;

    public Node ctn_notice { get; private set; } = null!;
    public Node ctn_toastTip { get; private set; } = null!;

    protected internal override void BuildView()
    {
        ctn_notice = AddChild(new Node("ctn_notice"));
        ctn_notice.Stretch();
        ctn_toastTip = AddChild(new Node("ctn_toastTip"));
        ctn_toastTip.Stretch();
    }

    public void ShowNotice(NoticeInfo info)
    {
        foreach (var old in ctn_notice.Children.OfType<WidgetNotice>().ToArray())
            old.TweenAnchorPosY(old.AnchoredPosition.Y + old.Height + 10, 0.5f);
        var w = ctn_notice.AddChild(new WidgetNotice());
        w.Place(0, 1, -WidgetNotice.BannerWidth, NoticeY, WidgetNotice.BannerWidth, WidgetNotice.BannerHeight, 0, 0.5f);
        w.Show(info);
        Stage?.Journal.Record("notice", info.Msg, Stage.Time.Time);
        var seq = TweenExtensions.Sequence(w);
        seq.Append(w.TweenAnchorPosX(0, 0.5f).SetEase(Ease.OutCubic));
        seq.AppendInterval(2.5f);
        seq.Append(w.TweenAnchorPosX(-WidgetNotice.BannerWidth, 0.5f).SetEase(Ease.InCubic));
        seq.AppendCallback(w.Destroy);
    }

    public void ShowToastTip(string msg)
    {
        foreach (var old in ctn_toastTip.Children.OfType<WidgetToastTip>().ToArray())
            old.TweenAnchorPosY(old.AnchoredPosition.Y + old.Height + 10, 0.5f);
        var t = ctn_toastTip.AddChild(new WidgetToastTip());
        t.Show(msg);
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
}

using Orvek.Engine;

namespace ORVEK;

/// <summary>A banner of the local ad network: a strip of the house promotion along the bottom edge.</summary>
public sealed class LocalBannerAd
{
    private Node? mView;

    public LocalBannerAd(int widthDp, int heightDp)
    {
        WidthDp = widthDp;
        HeightDp = heightDp;
    }

    public int WidthDp { get; }
    public int HeightDp { get; }
    public int SlideIntervalMs { get; set; } = 30000;
    public bool IsDisposed { get; private set; }
    public bool IsShowing => mView != null && !mView.IsDestroyed;

    /// <summary>Called when the player closes the banner with its close mark.</summary>
    public Action? OnClosedByPlayer { get; set; }

    /// <summary>Shows the strip at x, y (from the top of the screen, in canvas pixels), heightPx tall.</summary>
    public void Show(float x, float y, float heightPx)
    {
        if (IsDisposed || IsShowing) return;
        var root = UIRoot.Instance.AlwaysTop;
        var strip = root.AddChild(new ImageNode("img_bannerAd") { Color = Theme.Slate, GradientBottom = Theme.BgTop, RaycastTarget = true });
        strip.Place(0, 1, x, -y, Stage.ReferenceSize.X, heightPx, 0, 1);
        var badge = strip.AddChild(Theme.Label("text_adBadge", "广告", Theme.SmallSize, Theme.TextDark, TextAlign.Center));
        badge.Place(0, 0.5f, 24, 0, 80, 40, 0, 0.5f);
        var line = strip.AddChild(Theme.Label("text_adLine", "ORVEK · 从县城小店到全球市场", Theme.SmallSize + 6, Theme.TextOnDark, TextAlign.Center));
        line.Stretch(120, 0, 120, 0);
        var close = strip.AddChild(Theme.CloseButton("btn_bannerClose"));
        close.Place(1, 0.5f, -16, 0, 72, 72, 1, 0.5f);
        close.OnClick += () => OnClosedByPlayer?.Invoke();
        mView = strip;
    }

    public void Hide()
    {
        if (mView != null && !mView.IsDestroyed) mView.Destroy();
        mView = null;
    }

    public void Dispose()
    {
        Hide();
        IsDisposed = true;
    }
}

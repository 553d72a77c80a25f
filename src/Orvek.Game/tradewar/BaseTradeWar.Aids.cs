using System.Diagnostics;
using Orvek.Engine;

namespace ORVEK;

// Aids beside the table's rules: the ledger button, and the turn preview in the header, worked out again
// whenever the table changes by the real settlement on copies.
public abstract partial class BaseTradeWar
{
    public const string PreviewLabel = "本回合预计 ";
    public const string ReachMark = "✔ 达标";
    public const string MissMark = "未达标";
    public const string MaybeMark = "？ 看运气";

    private int mPreviewKey;
    private TurnPreview? mPreview;

    public ScaleAniBtn btn_ledger { get; private set; } = null!;
    public TextNode text_preview { get; private set; } = null!;
    public ImageNode img_progressGhost { get; private set; } = null!;

    /// <summary>The preview of the turn as the table lies now (null while nothing is played or a settlement runs).</summary>
    public TurnPreview? Preview => mPreview;
    /// <summary>Milliseconds the last preview took.</summary>
    public double LastPreviewMs { get; private set; }

    private void BuildPlayAids()
    {
        btn_ledger = At(this, LedgerButton.Create(), ScreenW - Theme.Margin - LedgerButton.Width, HandLabelTop - 12, LedgerButton.Width, LedgerButton.Height);
        float left = Theme.Margin + BaseCard.ViewWidth * TaskScale + 20;
        text_preview = At(this, Theme.Label("text_preview", "", 30, Theme.TextOnDarkSoft, TextAlign.Center), left, HeaderTop + HeaderH + 4, ScreenW - Theme.Margin - left, 44);
        text_preview.Wrap = false;
        text_preview.ShrinkToFit = true;
        text_preview.ActiveSelf = false;
        var bar = img_progress.Parent!;
        img_progressGhost = bar.AddChild(new ImageNode("img_progressGhost") { Color = new Color32(255, 255, 255, 70), CornerRadius = 9, RaycastTarget = false, FillAmount = 0 });
        img_progressGhost.Stretch();
        bar.AddChild(img_progress);
    }

    /// <summary>The ledger opens whenever the table is not in the middle of a timed sequence.</summary>
    public void OpenLedger()
    {
        if (UIRoot.Instance.IsBlocking) return;
        TradeLedgerPanel.Open();
    }

    public override void Update(GameTime time)
    {
        base.Update(time);
        int key = PreviewKey();
        if (key == mPreviewKey) return;
        mPreviewKey = key;
        RefreshPreview();
    }

    /// <summary>Everything the preview depends on that the player or a settlement changes.</summary>
    private int PreviewKey()
    {
        var hash = new HashCode();
        hash.Add(IsSettling || IsBusy);
        foreach (var c in mBuffAreaCards) hash.Add(c);
        hash.Add(-1);
        foreach (var c in mStaffAreaCards) hash.Add(c);
        hash.Add(mCurBaseRevenue);
        hash.Add(mCurMulti);
        hash.Add(mTradeExtraData.CurCompliance);
        hash.Add(mCurTask?.EnemyPrice ?? 0);
        return hash.ToHashCode();
    }

    /// <summary>Works the preview out again and shows it (or hides it while nothing is played or a settlement runs).</summary>
    public void RefreshPreview()
    {
        bool show = !IsSettling && !IsBusy && mBuffAreaCards.Count + mStaffAreaCards.Count > 0;
        mPreview = null;
        if (show)
        {
            var watch = Stopwatch.StartNew();
            mPreview = TurnPreviewer.Of(this, LiveRules);
            LastPreviewMs = watch.Elapsed.TotalMilliseconds;
        }
        ShowPreview();
    }

    private void ShowPreview()
    {
        var p = mPreview;
        text_preview.ActiveSelf = p != null;
        long target = mCurTask?.EnemyPrice ?? 0;
        if (p == null)
        {
            img_progressGhost.FillAmount = 0;
            return;
        }
        if (!p.IsKnown)
        {
            text_preview.Text = PreviewLabel + "?";
            img_progressGhost.FillAmount = 0;
            return;
        }
        string baseText = Range(p.BaseLow, p.BaseHigh), multiText = p.MultiLow == p.MultiHigh ? MultiText(p.MultiLow) : MultiText(p.MultiLow) + "~" + MultiText(p.MultiHigh);
        string totalText = Range(p.TotalLow, p.TotalHigh);
        var reach = p.Reaches(target);
        string mark = reach == true ? "<color=#7BE0A8>" + ReachMark + "</color>" : reach == false ? "<color=#FF8A80>" + MissMark + "</color>" : "<color=#FFED36>" + MaybeMark + "</color>";
        text_preview.Text = PreviewLabel + baseText + " × " + multiText + " = <color=#FFED36>" + totalText + "</color>  " + mark;
        float share = target <= 0 ? 1f : (float)Math.Clamp((double)p.TotalHigh / target, 0, 1);
        img_progressGhost.FillAmount = share;
        img_progressGhost.Color = reach == true ? new Color32(123, 224, 168, 120) : new Color32(255, 255, 255, 70);
    }

    private static string Range(long low, long high) =>
        low == high ? low.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : low.ToString(System.Globalization.CultureInfo.InvariantCulture) + "~" + high.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

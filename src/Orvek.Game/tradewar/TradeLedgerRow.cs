/*
 * Builds the rows of the score ledger and turns its numbers into text. AddStep sizes a row, lets
 * TitleOf fill the left side and return the name, then sets three lines to the right: name, change
 * and running numbers. The change goes through Signed and Coloured, which wrap it in a colour tag
 * by sign, while Number is also used by the panel for its own lines. The only state is three
 * colour strings made once from the theme.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The rows of the score ledger: a turn's header, and one row per step with the card's small view (or a
/// badge for the culture, opening and compliance steps), its change and the running numbers after it,
/// the numbers coloured by sign.
/// </summary>
internal static class TradeLedgerRow
{
    public const float RowHeight = 168;
    public const float CardScale = 0.44f;
    private const float HeaderHeight = 64;
    /// <summary>
    /// The badge has the size of a scaled card, so either one fills the same place at the left of a
    /// row.
    /// </summary>
    private const float BadgeWidth = BaseCard.ViewWidth * CardScale, BadgeHeight = BaseCard.ViewHeight * CardScale;
    /// <summary>
    /// The card or badge starts 12 from the left edge, so 28 of the 40 remain as the gap before the
    /// text.
    /// </summary>
    private const float TextLeft = BadgeWidth + 40;
    private const float LineHeight = 44;

    private static readonly string PositiveHex = Hex(Theme.Positive);
    private static readonly string NegativeHex = Hex(Theme.Danger);
    private static readonly string ZeroHex = Hex(Theme.TextMuted);

    public static Node AddTurnHeader(Node list, int turn, float width)
    {
        var row = list.AddChild(new Node("ctn_turn" + turn));
        row.SetSize(width, HeaderHeight);
        var text = row.AddChild(Theme.Label("text_turn", "第 " + turn + " 回合", Theme.BodySize, Theme.TextDark));
        text.Place(0, 0.5f, 16, 0, width - 32, HeaderHeight, 0, 0.5f);
        text.Wrap = false;
        var line = row.AddChild(new ImageNode("img_line") { Color = Theme.CreamBorder, RaycastTarget = false });
        line.Place(0.5f, 0, 0, 2, width - 16, 2, 0.5f, 0);
        return row;
    }

    public static Node AddStep(Node list, int index, TradeLedgerStep step, float width)
    {
        var row = list.AddChild(new ImageNode("ctn_step" + index) { Color = index % 2 == 0 ? Theme.Cream : Theme.CreamDeep, CornerRadius = 16, RaycastTarget = false });
        // the three lines follow the reading size, and the row grows with them
        float k = MathF.Max(1f, (list.Stage ?? Stage.Current)?.ReadingScale ?? 1f);
        // A scale of 1 gives 168 and a scale of 1.5 gives 168 + 0.5 * 3 * 44 = 234. Scales below 1
        // were raised to 1 above, so a row never gets lower than RowHeight.
        row.SetSize(width, RowHeight + (k - 1) * 3 * LineHeight);
        // This call also adds the card or badge to the row, so it must be made just once per row.
        var title = TitleOf(step, row);
        var name = row.AddChild(Theme.Label("text_name", title, Theme.SmallSize + 4, Theme.TextDark));
        name.Place(0, 1, TextLeft, -16, width - TextLeft - 16, LineHeight * k, 0, 1);
        name.Wrap = false;
        name.ShrinkToFit = true;
        name.FollowsReadingScale = true;
        var change = row.AddChild(Theme.Label("text_change", "收益 " + Signed(step.Revenue) + "    效益 " + Signed(step.Multi), Theme.SmallSize + 2, Theme.TextDark));
        change.Place(0, 0.5f, TextLeft, -2, width - TextLeft - 16, LineHeight * k, 0, 0.5f);
        change.Wrap = false;
        change.ShrinkToFit = true;
        change.FollowsReadingScale = true;
        // These are the values recorded with the step; nothing is added up again here.
        var running = row.AddChild(Theme.Label("text_running",
            Number(step.BaseAfter) + " × " + BaseTradeWar.MultiText(step.MultiAfter) + " = " + Number(step.TotalAfter), Theme.SmallSize, Theme.NumberOnCream));
        running.Place(0, 0, TextLeft, 16, width - TextLeft - 16, (LineHeight - 4) * k, 0, 0);
        running.Wrap = false;
        running.ShrinkToFit = true;
        running.FollowsReadingScale = true;
        return row;
    }

    /// <summary>The step's name; the card's small view or a badge goes at the left of the row.</summary>
    private static string TitleOf(TradeLedgerStep step, Node row)
    {
        // A step without a card, or one whose card view cannot be created, goes on to the badge
        // below.
        if (step.HasCard && CardFactory.InstantiateCard(new CardData(step.CardType, step.CardId), row, false) is { } card)
        {
            ((Node)card).Name = "card_" + step.CardType + step.CardId;
            // Here x is the card's centre, so half the scaled width is added to put its left edge
            // at 12, level with the badge.
            card.Place(0, 0.5f, 12 + BadgeWidth / 2, 0);
            card.SetViewScale(CardScale);
            // The card is only a picture here: with its nodes out of pointer hits, a drag that
            // starts on it can reach the list.
            foreach (var n in ((Node)card).Descendants()) n.RaycastTarget = false;
            ((Node)card).RaycastTarget = false;
            var title = card.text_title.PlainText;
            // Both suffixes appear only above 1: resolution 2 with repeat 3 adds "（第 2 次结算） · 效果
            // ×3" to the card's title.
            if (step.Resolution > 1) title += "（第 " + step.Resolution + " 次结算）";
            if (step.Repeat > 1) title += " · 效果 ×" + step.Repeat;
            return title;
        }
        // A compliance value of 0 counts as good and takes the positive colour. A new kind needs
        // an entry both here and in the title switch below, or it gets the fallback in one of
        // them.
        var (label, tone) = step.Kind switch
        {
            TradeLedgerStepKind.Opening => ("开局", Theme.CultureFrame),
            TradeLedgerStepKind.Culture => ("文化", Theme.CultureFrame),
            TradeLedgerStepKind.Compliance => ("合规", step.ComplianceAfter < 0 ? Theme.Danger : Theme.Positive),
            _ => ("卡牌", Theme.Slate),
        };
        var badge = row.AddChild(new ImageNode("img_badge") { Color = tone, CornerRadius = 14, RaycastTarget = false });
        badge.Place(0, 0.5f, 12, 0, BadgeWidth, BadgeHeight, 0, 0.5f);
        var text = badge.AddChild(Theme.Label("text_badge", label, Theme.BodySize, Theme.TextOnDark, TextAlign.Center));
        text.Stretch();
        text.Wrap = false;
        return step.Kind switch
        {
            TradeLedgerStepKind.Opening => "企业文化开局加成",
            TradeLedgerStepKind.Culture => "企业文化员工加成",
            TradeLedgerStepKind.Compliance => "合规结算（合规值 " + step.ComplianceAfter + "）",
            _ => "未知卡牌",
        };
    }

    /// <summary>
    /// Number already writes the minus, so only the plus is added by hand: 1500 gives "+1500", -20
    /// gives "-20", and 0 stays bare.
    /// </summary>
    public static string Signed(long n) => Coloured(n > 0 ? "+" + Number(n) : Number(n), Math.Sign(n));

    public static string Signed(float multi)
    {
        var text = multi.ToString("0.00", CultureInfo.InvariantCulture);
        // A change this close to zero counts as none, so rounding noise gets no plus and the muted
        // colour: 0.00003 shows as "0.00", while 0.25 shows as "+0.25".
        int sign = Math.Abs(multi) < 0.00005f ? 0 : Math.Sign(multi);
        return Coloured(sign > 0 ? "+" + text : text, sign);
    }

    /// <summary>
    /// The sign is passed separately because the text is already formatted. The cue sits inside the
    /// tag and so takes the same colour.
    /// </summary>
    private static string Coloured(string text, int sign) =>
        "<color=" + (sign > 0 ? PositiveHex : sign < 0 ? NegativeHex : ZeroHex) + ">" + NumberCue.For(sign) + text + "</color>";

    /// <summary>
    /// The invariant culture keeps the text the same under every system language, without group
    /// separators: 1234567 stays "1234567".
    /// </summary>
    public static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Two digits per channel keep the code at six: 184, 134, 11 gives "#b8860b", where an unpadded
    /// 11 would leave five. Alpha is dropped.
    /// </summary>
    private static string Hex(Color32 c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}";
}

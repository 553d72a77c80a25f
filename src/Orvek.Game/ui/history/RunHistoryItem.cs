/*
 * Draws one row of the run history from a RunHistoryEntry, with the wording of several labels left
 * to RunHistoryTexts. The constructor only stores the run and fixes the row's size; the labels and
 * images come into being on the first SetShown(true). From then on SetShown just switches that one
 * body on or off, so its texts stay as they were when built.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// One kept run on the history list: its result, where and how hard, who ran it, how far it got, the score
/// and inspiration paid, the seed and date. A tap opens its review. The body is built lazily and hidden
/// while the row is scrolled out of sight, so a long history stays cheap to draw.
/// </summary>
public sealed class RunHistoryItem : ScaleAniBtn
{
    public const float ItemWidth = 900;
    public const float ItemHeight = 170;

    private Node? mBody;

    public RunHistoryItem(RunHistoryEntry run) : base("item_run" + run.Number.ToString(CultureInfo.InvariantCulture))
    {
        Run = run;
        // The size is set before any body exists, so an unbuilt row already takes up its full 900
        // by 170 in the list.
        SetSize(ItemWidth, ItemHeight);
    }

    public RunHistoryEntry Run { get; }

    /// <summary>Shows or hides the row's contents; the row keeps its place in the list either way.</summary>
    public void SetShown(bool shown)
    {
        // Hiding a row that was never shown builds nothing, and the null check keeps a second body
        // from being added on later shows.
        if (shown && mBody == null) mBody = BuildBody();
        if (mBody != null) mBody.ActiveSelf = shown;
    }

    /// <summary>
    /// False both before the body is first built and while it is switched off.
    /// </summary>
    public bool IsShown => mBody is { ActiveSelf: true };

    /// <summary>
    /// Adds a new child on each call, so call it only while mBody is null. The images turn
    /// RaycastTarget off so that they don't take the tap meant for the row.
    /// </summary>
    private Node BuildBody()
    {
        var body = AddChild(new Node("ctn_body"));
        body.Stretch();
        var bg = body.AddChild(new ImageNode("img_bg")
        {
            Color = Color32.White, GradientBottom = Color32.FromHex("#FBF7EE"), CornerRadius = 22, BorderWidth = 2, BorderColor = Theme.CreamBorder,
            RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 40), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4),
        });
        bg.Stretch();
        var stripe = body.AddChild(new ImageNode("img_stripe") { Color = Run.IsVictory ? Theme.Positive : Theme.Danger, CornerRadius = 5, RaycastTarget = false });
        // Centred vertically at 170 - 40 = 130 high, which leaves 20 free above and below.
        stripe.Place(0, 0.5f, 14, 0, 10, ItemHeight - 40, 0, 0.5f);

        var badge = body.AddChild(new ImageNode("img_result")
        {
            Color = Run.IsVictory ? Color32.FromHex("#E4F5EC") : Color32.FromHex("#FBE5E4"), CornerRadius = 18, RaycastTarget = false,
            BorderWidth = 2, BorderColor = Run.IsVictory ? Color32.FromHex("#9ED6BA") : Color32.FromHex("#EDB0AE"),
        });
        badge.Place(0, 0.5f, 44, 0, 112, 112, 0, 0.5f);
        var result = badge.AddChild(Theme.Label("text_result", RunHistoryTexts.Result(Run), 36, Run.IsVictory ? Color32.FromHex("#23845A") : Color32.FromHex("#B0302C"), TextAlign.Center));
        result.Stretch(0, 30, 0, 0);
        result.Wrap = false;
        // The larger of the two months is the denominator, so the progress can't read past its
        // end: 14 reached with an end month of 12 gives 14/14, while 5 of 12 gives 5/12.
        var months = badge.AddChild(Theme.Label("text_monthReached", Run.MonthsReached.ToString(CultureInfo.InvariantCulture) + "/" + Math.Max(Run.EndMonth, Run.MonthsReached).ToString(CultureInfo.InvariantCulture) + "月", 24, Theme.TextMuted, TextAlign.Center));
        months.Stretch(0, 0, 0, 62);
        months.Wrap = false;

        // The badge ends at 44 + 112 = 156, so the text column starts 24 to its right.
        const float textLeft = 180;
        var title = body.AddChild(Theme.Label("text_title", RunHistoryTexts.Title(Run), Theme.BodySize - 2, Theme.TextDark));
        title.Place(0, 1, textLeft, -22, 470, 50, 0, 1);
        title.Wrap = false;
        title.ShrinkToFit = true;
        var who = body.AddChild(Theme.Label("text_entrepreneur", RunHistoryTexts.Entrepreneur(Run), Theme.SmallSize, Theme.TextMuted));
        who.Place(0, 1, textLeft, -76, 470, 40, 0, 1);
        who.Wrap = false;
        who.ShrinkToFit = true;
        // Empty parts are dropped before joining, so a run lacking a seed or date text shows no
        // stray separator.
        var foot = string.Join("  ·  ", new[] { RunHistoryTexts.Seed(Run), RunHistoryTexts.Date(Run) }.Where(s => s.Length > 0));
        var meta = body.AddChild(Theme.Label("text_meta", foot, Theme.SmallSize - 2, new Color32(122, 110, 88, 190)));
        meta.Place(0, 0, textLeft, 18, 470, 38, 0, 0);
        meta.Wrap = false;
        meta.ShrinkToFit = true;

        var score = body.AddChild(Theme.Label("text_score", Run.TotalScore.ToString(CultureInfo.InvariantCulture), 52, Theme.NumberOnCream, TextAlign.Right));
        // The inset of 64 keeps the right-hand column clear of the arrow, whose box reaches 18 +
        // 40 = 58 in from the edge.
        score.Place(1, 1, -64, -18, 220, 66, 1, 1);
        score.Wrap = false;
        score.ShrinkToFit = true;
        var scoreLabel = body.AddChild(Theme.Label("text_scoreLabel", "得分", Theme.SmallSize - 2, Theme.TextMuted, TextAlign.Right));
        scoreLabel.Place(1, 1, -64, -82, 220, 34, 1, 1);
        scoreLabel.Wrap = false;
        var inspire = body.AddChild(Theme.Label("text_inspire", "灵感 +" + Run.InspirationCount.ToString(CultureInfo.InvariantCulture), Theme.SmallSize, Theme.TextDark, TextAlign.Right));
        inspire.Place(1, 0, -64, 18, 220, 40, 1, 0);
        inspire.Wrap = false;
        inspire.ShrinkToFit = true;
        var arrow = body.AddChild(Theme.Label("text_arrow", "›", 56, new Color32(122, 110, 88, 150), TextAlign.Center));
        arrow.Place(1, 0.5f, -18, 4, 40, 80, 1, 0.5f);
        arrow.Wrap = false;
        return body;
    }
}

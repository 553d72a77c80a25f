/*
 * Builds one row as a background with three children: badge, name and score. Add attaches the row
 * to the given list and returns it, keeping no state, so a changed entry needs a new row. Absent
 * ranks and scores are drawn as a dash.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>One line of a leaderboard list: the rank badge, the name and the score; the player's own line in warm gold.</summary>
public static class LeaderboardRow
{
    public static readonly Color32 MeColor = Color32.FromHex(ColorExtension.WarmGoldHex);
    /// <summary>
    /// Indexed by rank minus one, so the order is first, second, third.
    /// </summary>
    private static readonly Color32[] PodiumColors = { Color32.FromHex("#F2B233"), Color32.FromHex("#AEB8C8"), Color32.FromHex("#C98A5A") };

    public static Node Add(Node list, LeaderboardScoreEntry entry, bool isMe, float width, float height)
    {
        var row = list.AddChild(new ImageNode("row_" + (entry.Rank?.ToString(CultureInfo.InvariantCulture) ?? "none"))
        {
            Color = isMe ? MeColor : Color32.White.MultiplyAlpha(0.75f),
            GradientBottom = isMe ? Color32.FromHex("#F7D21E") : null,
            CornerRadius = 18, BorderWidth = isMe ? 3 : 1, BorderColor = isMe ? Theme.GoldDark : Theme.CreamBorder, RaycastTarget = false,
        });
        row.SetSize(width, height);
        // An absent rank becomes 0, which falls outside 1 to 3 and below the test for a number:
        // the badge is slate and shows a dash.
        long rank = entry.Rank ?? 0;
        // The radius is half the badge height, giving round ends: a row of 92 has a badge of 64
        // with radius 32.
        var badge = row.AddChild(new ImageNode("img_rank")
        {
            Color = rank is >= 1 and <= 3 ? PodiumColors[rank - 1] : Theme.Slate, CornerRadius = (height - 28) / 2, RaycastTarget = false,
        });
        badge.Place(0, 0.5f, 18, 0, 120, height - 28, 0, 0.5f);
        var rankText = badge.AddChild(Theme.Label("text_rank", rank > 0 ? rank.ToString(CultureInfo.InvariantCulture) : "-", 36, Color32.White, TextAlign.Center));
        rankText.Stretch(6, 0, 6, 0);
        rankText.Wrap = false;
        rankText.ShrinkToFit = true;
        var name = row.AddChild(Theme.Label("text_name", entry.UserName + (isMe ? ChallengeResultPanel.MeSuffix : ""), 34, Theme.TextDark));
        // Starts right of the badge, which ends at 138. A row of 860 leaves the name 400; longer
        // names shrink instead of wrapping.
        name.Place(0, 0.5f, 160, 0, width - 160 - 300, height, 0, 0.5f);
        name.Wrap = false;
        name.ShrinkToFit = true;
        // the name is body text; the rank and the score are numbers and keep their size
        Theme.FollowReadingSize(name);
        // A score of 0 is printed as 0; only a missing one gives the dash.
        var score = row.AddChild(Theme.Label("text_score", entry.Score?.ToString(CultureInfo.InvariantCulture) ?? "-", 40, isMe ? Theme.TextDark : Theme.NumberOnCream, TextAlign.Right));
        score.Place(1, 0.5f, -24, 0, 280, height, 1, 0.5f);
        score.Wrap = false;
        score.ShrinkToFit = true;
        return row;
    }
}

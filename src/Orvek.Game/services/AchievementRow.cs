using Orvek.Engine;
using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>One line of the achievement list: the badge, the name, the condition and the unlock's date; unlocked ones in gold.</summary>
public static class AchievementRow
{
    private const float ConditionTop = 72;
    private const float ConditionHeight = 64;
    private const float ConditionBottom = 14;
    // a condition of two lines keeps a little air above and below it
    private const float ConditionAir = 10;

    public static Node Add(Node list, AchievementState a, float width, float height)
    {
        bool unlocked = a.UnlockedAt != null;
        var row = list.AddChild(new ImageNode("row_" + a.Id)
        {
            Color = unlocked ? Color32.FromHex("#FFF3D1") : Color32.FromHex("#E9E4DA"),
            CornerRadius = 20, BorderWidth = unlocked ? 3 : 1, BorderColor = unlocked ? Theme.Gold : Theme.CreamBorder, RaycastTarget = false,
        });
        row.SetSize(width, height);
        var badge = row.AddChild(new ImageNode("img_badge")
        {
            Color = unlocked ? Theme.GoldLight : Color32.FromHex("#B9B3A8"), GradientBottom = unlocked ? Theme.Gold : Color32.FromHex("#9E978B"),
            CornerRadius = 50, RaycastTarget = false,
        });
        badge.Place(0, 0.5f, 24, 0, 100, 100, 0, 0.5f);
        badge.AddChild(Theme.Icon("img_icon", unlocked ? "icon_check" : "icon_lock", 56)).Place(0.5f, 0.5f, 0, 0);
        var textColor = unlocked ? Theme.TextDark : Theme.TextMuted;
        // the name ends where the date begins, and above the condition, so a long name never runs into them
        var name = row.AddChild(Theme.Label("text_name", a.Name, 38, textColor));
        name.Place(0, 1, 148, -20, width - 148 - 288, 52, 0, 1);
        name.Wrap = false;
        name.ShrinkToFit = true;
        name.RichText = false;
        // the condition is body text: at a larger text size a long one takes a second line and the row grows
        var condition = row.AddChild(Theme.Label("text_condition", a.Condition, Theme.SmallSize, Theme.TextMuted));
        condition.RichText = false;
        condition.FollowsReadingScale = true;
        condition.Place(0, 1, 148, -ConditionTop, width - 148 - 30, ConditionHeight, 0, 1);
        float conditionHeight = MathF.Max(ConditionHeight, MathF.Ceiling(condition.PreferredSize.Y) + ConditionAir);
        condition.SizeDelta = new System.Numerics.Vector2(condition.SizeDelta.X, conditionHeight);
        row.SetSize(width, MathF.Max(height, ConditionTop + conditionHeight + ConditionBottom));
        var when = row.AddChild(Theme.Label("text_date", AchievementListPanel.DateText(a.UnlockedAt), Theme.SmallSize, unlocked ? Theme.GoldDark : Theme.TextMuted, TextAlign.Right));
        when.Place(1, 1, -24, -24, 260, 44, 1, 1);
        when.Wrap = false;
        when.ShrinkToFit = true;
        Theme.FollowReadingSize(when);
        return row;
    }
}

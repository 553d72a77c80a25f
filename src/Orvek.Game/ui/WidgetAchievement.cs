namespace ORVEK;

/// <summary>The plan office's achievements button: opens the list of every achievement.</summary>
public sealed class WidgetAchievement : RoundBadgeButton
{
    public WidgetAchievement() : base("WidgetAchievement", "成就") => OnClick += () => AchievementManager.Instance.ShowAchievements();
}

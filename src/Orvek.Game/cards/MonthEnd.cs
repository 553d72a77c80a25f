namespace ORVEK;

/// <summary>The way back from a month-end screen: the hall, then the toast and the new month's announcements.</summary>
internal static class MonthEnd
{
    public const string NextMonthToast = "进入下月";

    public static void ToHall() =>
        SceneFunc.Instance.SwitchScene(ResDef.HallScene, null, () =>
        {
            GameNoticeController.Instance.AddToastTip(NextMonthToast);
            GameInController.Instance.EnterNextMonthShow();
        });
}

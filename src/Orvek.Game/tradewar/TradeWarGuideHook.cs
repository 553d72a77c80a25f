namespace ORVEK;

/// <summary>
/// Where the trade war starts its guide when it shows. The guide feature sets it and points at the table's
/// named elements (ctn_task, ctn_numbers, ctn_middle, ctn_turn, btn_addCard, btn_finishRound, ctn_hand,
/// img_trash, ctn_limitArea, ctn_compliance).
/// </summary>
public static class TradeWarGuideHook
{
    public static Action<TradeWar>? CheckGuide { get; set; }

    public static void Reset() => CheckGuide = null;
}

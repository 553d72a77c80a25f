using ORVEK;

namespace Orvek.Sim;

/// <summary>Small look-ups a player makes before acting: what a document or an adjustment costs.</summary>
public static class SimCards
{
    /// <summary>Coins per picked card of each adjustment, as the adjustment screen prices them.</summary>
    public const int ReplacePrice = 2000;
    public const int DeletePrice = 1000;
    public const int UpgradePrice = 1500;

    /// <summary>The coins acting on the document costs: a recruit's salary, nothing for a strategy card.</summary>
    public static long CostOf(GameDocItemData doc) =>
        (ActionType)doc.DocData.ActionType == ActionType.RecruitStaff ? StaffConfigFunc.Instance.GetConfigData(doc.StaffId)?.Salary ?? 0 : 0;

    /// <summary>The card a document offers, or null for a document without one.</summary>
    public static CardKey? CardOf(GameDocItemData doc) => (ActionType)doc.DocData.ActionType switch
    {
        ActionType.Buff => new CardKey(CardType.Buff, doc.BuffId),
        ActionType.RecruitStaff => new CardKey(CardType.Staff, doc.StaffId),
        _ => null,
    };

    public static int AdjustPrice(AdjustAction action) => action switch
    {
        AdjustAction.Replace => ReplacePrice,
        AdjustAction.Delete => DeletePrice,
        AdjustAction.Upgrade => UpgradePrice,
        _ => 0,
    };

    /// <summary>The card's name as the tables give it.</summary>
    public static string TitleOf(CardKey card) => card.Type switch
    {
        CardType.Buff => BuffConfigFunc.Instance.GetConfigData(card.Id)?.BuffTitle ?? "?",
        CardType.Staff => StaffConfigFunc.Instance.GetConfigData(card.Id)?.Name ?? "?",
        CardType.Culture => CultureConfigFunc.Instance.GetConfigData(card.Id)?.CultureTitle ?? "?",
        _ => "?",
    };
}

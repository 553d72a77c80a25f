namespace ORVEK;

/// <summary>The inspiration items; each value is the item's id in its table and names the pool field it sets.</summary>
public enum InspireItemType
{
    Unknown = 0,
    InitRevenueAdd = 1,
    InitRevenueMultiPercentAdd = 2,
    InitStaffRevenueAdd = 3,
    InitStaffRevenueMultiPercentAdd = 4,
    InitBuffLevel = 5,
    InitStaffLevel = 6,
    InitCultureLevel = 7,
    InspirationPointPercentAdd = 8,
}

namespace ORVEK;

/// <summary>Running sums of the culture cards picked in this run; a new run starts at zero.</summary>
public sealed class CultureBuffPool
{
    public int AllStaffCapacityBuffPer;
    public int InitMultiAdd;
    public int InitBaseRevenueAdd;
    public int CanSelectCultureCountAdd;
    public int TradeTurnCountAdd;
    public int CompanyAdjustCountAdd;
    public int CultureShowCountAdd;
    public int CultureRefreshCountAdd;
    public int DocItemShowCountAdd;
    public int BranchNodeRefreshCountAdd;
}

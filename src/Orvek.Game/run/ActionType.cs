namespace ORVEK;

/// <summary>What acting on a hall document does.</summary>
public enum ActionType
{
    None = 0,
    /// <summary>Gain the document's strategy card.</summary>
    Buff = 1,
    /// <summary>Recruit the document's staff member, paying the salary.</summary>
    RecruitStaff = 2,
}

/*
 * Groups the permanent bonuses as plain integer fields, which are all 0 on a new object, meaning
 * no bonus bought.
 */
namespace ORVEK;

/// <summary>Permanent bonuses bought with inspiration points.</summary>
public sealed class PlayerGameOutUnlockAbilityPool
{
    public int InitRevenueAdd;
    public int InitRevenueMultiPercentAdd;
    public int InitStaffRevenueAdd;
    public int InitStaffRevenueMultiPercentAdd;
    public int InitBuffLevel;
    public int InitStaffLevel;
    public int InitCultureLevel;
    public int InspirationPointPercentAdd;
}

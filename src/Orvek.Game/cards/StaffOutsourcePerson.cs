namespace ORVEK;

/// <summary>A plain staff member that strategy cards pick out by its kind.</summary>
public sealed class StaffOutsourcePerson : BaseStaff
{
}

namespace ORVEK;

/// <summary>Staff cards of one scope area and difficulty.</summary>
public sealed class StaffConfig : ConfigTable<StaffConfigData>
{
}

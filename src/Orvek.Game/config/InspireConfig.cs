namespace ORVEK;

/// <summary>Inspiration items.</summary>
public sealed class InspireConfig : ConfigTable<InspireConfigData>
{
}

namespace ORVEK;

/// <summary>Inspiration points went up or down.</summary>
public sealed class InspirePointChangeEvent
{
}

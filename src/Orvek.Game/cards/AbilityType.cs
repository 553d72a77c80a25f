namespace ORVEK;

/// <summary>Grouping key of played staff; the tables use only Unknown so far.</summary>
public enum AbilityType
{
    Unknown = 0,
}

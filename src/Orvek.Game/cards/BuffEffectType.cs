namespace ORVEK;

/// <summary>How a strategy card picks the staff it targets.</summary>
public enum BuffEffectType
{
    /// <summary>No targets.</summary>
    Unknown = 0,
    /// <summary>From the leftmost staff on.</summary>
    Left = 1,
    /// <summary>From the rightmost staff on.</summary>
    Right = 2,
    /// <summary>Distinct staff drawn at random.</summary>
    Random = 3,
}

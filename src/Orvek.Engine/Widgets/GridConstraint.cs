namespace Orvek.Engine;

/// <summary>How a grid decides its column count.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary>Exactly ConstraintCount columns.</summary>
    FixedColumnCount,
}

namespace ORVEK;

/// <summary>The countable resources of a run; the number is also the prop's icon resource name.</summary>
public enum GamePropId
{
    Unknown = -1,
    Coin = 1001,
    ActionPoint = 1002,
}

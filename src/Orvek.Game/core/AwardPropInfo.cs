namespace ORVEK;

/// <summary>One prop change in a list of them; a negative count is a loss.</summary>
public sealed class AwardPropInfo
{
    public GamePropId GamePropId;
    public long Count;

    public AwardPropInfo() { }

    public AwardPropInfo(GamePropId gamePropId, long count)
    {
        GamePropId = gamePropId;
        Count = count;
    }
}

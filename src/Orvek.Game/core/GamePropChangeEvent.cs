namespace ORVEK;

/// <summary>A recorded prop change being announced: the HUD rolls its counter from before to after.</summary>
public sealed class GamePropChangeEvent
{
    public GamePropId GamePropId;
    public long BeforePropNum;
    public long AfterPropNum;
    public bool isSmooth = true;
}

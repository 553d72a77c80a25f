namespace ORVEK;

/// <summary>A milestone of the player's lifetime results: when its condition first holds, its action runs and its text is announced.</summary>
public sealed class GameOutLockPoint
{
    public int Id;
    public Func<bool> Condition = () => false;
    public Action Exec = () => { };
    public string Des = string.Empty;
}

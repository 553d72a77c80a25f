namespace ORVEK;

/// <summary>Whether a run is in progress.</summary>
public enum GameState
{
    NotStart = 0,
    Playing = 1,
}

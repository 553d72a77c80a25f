namespace ORVEK;

/// <summary>
/// Where a card view hands a permanent unlock to the handbook's records. The out-of-run unlock feature
/// sets it (to send its SetGameOutUnlockCardCommand); until then a view refuses to unlock and says so.
/// </summary>
public static class GameOutUnlockCardHook
{
    public static Action<CardData>? SetGameOutUnlockCard { get; set; }
}

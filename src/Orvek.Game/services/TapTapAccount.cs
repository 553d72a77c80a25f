namespace ORVEK;

/// <summary>The platform's account object of the current session; the game reads openId and accessToken.</summary>
public sealed class TapTapAccount
{
    public string openId = "";
    public string unionId = "";
    public string name = "";
    public string avatar = "";
    public string email = "";
    public TapTapAccessToken accessToken = new();

    public override string ToString() => $"account {openId}";
}

namespace ORVEK;

/// <summary>The player closed the sign-in screen without signing in.</summary>
public sealed class TapLoginCancelledException : TapException
{
    public const int CancelCode = 10001;

    public TapLoginCancelledException() : base(CancelCode, "login cancelled") { }
}

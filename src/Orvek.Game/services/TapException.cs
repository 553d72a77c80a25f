namespace ORVEK;

/// <summary>A platform service error with its code and a message.</summary>
public class TapException : Exception
{
    private readonly int mCode;

    public TapException(int code, string message) : base(message) => mCode = code;

    public int code => mCode;
    public string message => Message;
}

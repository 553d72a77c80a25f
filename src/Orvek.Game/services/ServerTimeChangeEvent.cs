namespace ORVEK;

/// <summary>The cached server time moved on (every tick that knows the server time).</summary>
public sealed class ServerTimeChangeEvent
{
}

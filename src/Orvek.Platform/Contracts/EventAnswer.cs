namespace Orvek.Server.Contracts;

/// <summary>How many events of a batch were stored.</summary>
public sealed class EventAnswer
{
    public int Accepted { get; set; }
}

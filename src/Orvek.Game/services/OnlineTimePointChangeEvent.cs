namespace ORVEK;

/// <summary>The owned online-time points changed.</summary>
public sealed class OnlineTimePointChangeEvent
{
}

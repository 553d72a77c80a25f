namespace Orvek.Sim;

/// <summary>A run that stopped moving: a screen waited for something that never came.</summary>
public sealed class SimStallException : Exception
{
    public SimStallException(string message) : base(message) { }
}

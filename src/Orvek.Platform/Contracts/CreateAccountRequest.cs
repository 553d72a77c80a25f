namespace Orvek.Server.Contracts;

/// <summary>A new account for a machine; the machine key proves the caller may list and use it later.</summary>
public sealed class CreateAccountRequest
{
    public string MachineKey { get; set; } = "";
    public string Nickname { get; set; } = "";
}

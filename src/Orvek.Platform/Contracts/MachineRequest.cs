namespace Orvek.Server.Contracts;

/// <summary>A request that names the machine (list its accounts) and maybe one of its accounts (sign in).</summary>
public sealed class MachineRequest
{
    public string MachineKey { get; set; } = "";
    public string OpenId { get; set; } = "";
}

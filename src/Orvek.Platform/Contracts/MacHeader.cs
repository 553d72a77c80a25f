namespace Orvek.Server.Contracts;

/// <summary>The parts of a MAC Authorization header.</summary>
public sealed record MacHeader(string Id, long Ts, string Nonce, string Mac);

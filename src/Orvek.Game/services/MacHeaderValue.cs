namespace ORVEK;

/// <summary>The parts of a MAC Authorization header: token id, time stamp, nonce and the signature.</summary>
public sealed record MacHeaderValue(string Id, long Ts, string Nonce, string Mac);

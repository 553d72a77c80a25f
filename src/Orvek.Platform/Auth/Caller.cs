namespace Orvek.Server.Auth;

/// <summary>The account a signed request acts for, and the session that signed it.</summary>
public sealed record Caller(string OpenId, string Kid);

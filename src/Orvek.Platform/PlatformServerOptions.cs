namespace Orvek.Server;

/// <summary>How a server runs: its database, where it listens, its clock and the values it shares with the game.</summary>
public sealed class PlatformServerOptions
{
    /// <summary>Port the standalone server listens on when no --urls is given (loopback only).</summary>
    public const int DefaultPort = 5080;

    public string DatabasePath { get; set; } = "";
    /// <summary>Explicit addresses (any interface); empty = loopback only, on Port.</summary>
    public string[] Urls { get; set; } = Array.Empty<string>();
    /// <summary>0 = a port the system picks.</summary>
    public int Port { get; set; } = DefaultPort;
    /// <summary>Inside the game: only the Host names 127.0.0.1 and localhost are served.</summary>
    public bool Embedded { get; set; }
    public Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.UtcNow;
    public string ClientId { get; set; } = "";
    public string GiftSecret { get; set; } = "";
    public string LeaderboardId { get; set; } = "";
    public ComplianceRule Compliance { get; set; } = new();
    /// <summary>A folder of the older file-based platform whose accounts and archives a new database takes in.</summary>
    public string ImportDir { get; set; } = "";
    /// <summary>The key of the machine the imported accounts belong to.</summary>
    public string ImportMachineKey { get; set; } = "";
    public int MaxConnections { get; set; } = 1000;
    /// <summary>Warnings and errors of the server (never with a token or key in them).</summary>
    public Action<string>? Log { get; set; }
}

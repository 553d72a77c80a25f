namespace Orvek.Server.Storage;

/// <summary>The nonces of recent signed requests, so a replay is refused even after a restart.</summary>
public interface INonceTable
{
    /// <summary>False when this session used the nonce already; forgets nonces older than the window.</summary>
    bool TryRecord(string kid, string nonce, long now, long windowSeconds);
}

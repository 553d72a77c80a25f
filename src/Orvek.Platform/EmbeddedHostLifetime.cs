using Microsoft.Extensions.Hosting;

namespace Orvek.Server;

/// <summary>Inside the game the process's signals are the game's: the embedded server listens to none and stops when the game stops it.</summary>
public sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

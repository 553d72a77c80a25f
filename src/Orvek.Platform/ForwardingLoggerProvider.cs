using Microsoft.Extensions.Logging;

namespace Orvek.Server;

/// <summary>Hands the framework's warnings and errors to one callback (the game's log, or the console).</summary>
public sealed class ForwardingLoggerProvider(Action<string> write) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Forwarder(categoryName, write);

    public void Dispose() { }

    private sealed class Forwarder(string category, Action<string> write) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            // the framework's messages name paths and reasons, never header values
            write($"platform server {logLevel}: {category}: {formatter(state, exception)}" + (exception == null ? "" : " " + exception.GetType().Name + ": " + exception.Message));
        }
    }
}

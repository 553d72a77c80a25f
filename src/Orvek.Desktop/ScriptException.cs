namespace Orvek.Desktop;

/// <summary>A script line that cannot be read or carried out.</summary>
internal sealed class ScriptException : Exception
{
    public ScriptException(int line, string reason) : base(reason) => Line = line;

    public int Line { get; }
}

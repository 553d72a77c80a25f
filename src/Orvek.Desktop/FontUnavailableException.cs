namespace Orvek.Desktop;

/// <summary>The game's font is missing or cannot be read: without it no text can be drawn, so the start stops.</summary>
internal sealed class FontUnavailableException : Exception
{
    public FontUnavailableException(string path, string reason) : base($"font missing or unreadable ({path}): {reason}")
    {
        FontPath = path;
    }

    public string FontPath { get; }
}

namespace Orvek.Desktop.Tests;

/// <summary>A table of window tests that drive the real mouse or keyboard with xdotool.</summary>
public sealed class ClickTheoryAttribute : TheoryAttribute
{
    public ClickTheoryAttribute()
    {
        if (DisplayAvailability.SkipReason is { } reason) Skip = reason;
        else if (DisplayAvailability.XdotoolPath == null) Skip = "xdotool is not on PATH (apt-get install xdotool)";
    }
}

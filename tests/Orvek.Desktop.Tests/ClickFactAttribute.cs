namespace Orvek.Desktop.Tests;

/// <summary>A window test that also drives the real mouse with xdotool.</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public ClickFactAttribute()
    {
        if (DisplayAvailability.SkipReason is { } reason) Skip = reason;
        else if (DisplayAvailability.XdotoolPath == null) Skip = "xdotool is not on PATH (apt-get install xdotool)";
    }
}

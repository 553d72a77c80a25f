namespace Orvek.Desktop.Tests;

/// <summary>A test that needs a real window; skipped (with the reason) where neither a display nor Xvfb exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayAvailability.SkipReason is { } reason) Skip = reason;
    }
}

namespace Orvek.Desktop.Tests;

/// <summary>A table of tests that need a real window; skipped (with the reason) where neither a display nor Xvfb exists.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayAvailability.SkipReason is { } reason) Skip = reason;
    }
}

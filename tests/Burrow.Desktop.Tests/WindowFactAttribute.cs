namespace Burrow.Desktop.Tests;

/// <summary>A test that needs an X server: reported as skipped, with the reason, where none can be started.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Xvfb.WhyUnavailable is { } reason)
        {
            Skip = "SKIPPED (no window test): " + reason;
        }
    }
}

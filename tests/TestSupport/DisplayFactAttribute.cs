using Xunit;

namespace Tamberlow.TestSupport;

/// <summary>A test that opens a real window: skipped where no display exists (no DISPLAY variable).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: window tests run under a display server (xvfb-run).";
    }
}

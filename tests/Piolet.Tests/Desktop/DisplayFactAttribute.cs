namespace Piolet.Tests.Desktop;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no X display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: this test opens a real window. Run the suite under xvfb-run (as CI does).";
    }
}

using Gridlock.Desktop;

namespace Gridlock.Game.Tests.Desktop;

/// <summary>A test that opens the real window. Without a display it is skipped with the
/// reason, except on CI (CI=true), where a missing display is a failure: call
/// <see cref="RequireDisplay"/> first in the test body.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopBackend.HasDisplay(out var why) && !OnCi) Skip = $"No display for window tests ({why}); run under Xvfb, e.g. DISPLAY=:91";
    }

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Fails the test when there is no display (only reached on CI).</summary>
    public static void RequireDisplay()
    {
        if (!DesktopBackend.HasDisplay(out var why)) Assert.Fail($"Window tests need a display on CI: {why}.");
    }
}

namespace Desktop.Tests;

/// <summary>A test that needs a real window; skipped off CI when there is no display (or no input tool).</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute(string? tool = null)
    {
        Skip = DesktopEnvironment.SkipReason(tool);
    }
}

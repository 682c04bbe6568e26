namespace Desktop.Tests;

/// <summary>A table of cases that need a real window; skipped like <see cref="DesktopFactAttribute"/>.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute(string? tool = null)
    {
        Skip = DesktopEnvironment.SkipReason(tool);
    }
}

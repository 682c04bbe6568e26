namespace Desktop.Tests;

/// <summary>Window tests share one display, one pointer and SDL's global state, so they run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class DesktopCollection
{
    public const string NAME = "Desktop";
}

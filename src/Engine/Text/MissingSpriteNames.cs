namespace Engine.Text;

/// <summary>The inline sprite names a game has already warned about, so a label redrawn with a name its atlas lacks
/// logs one line, not one per layout. Kept per game: a second game in the process warns for itself.</summary>
public sealed class MissingSpriteNames
{
    private readonly object _gate = new();
    private readonly HashSet<string> _warned = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _warnedBySpan;

    private MissingSpriteNames()
    {
        _warnedBySpan = _warned.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public static MissingSpriteNames Of(Runtime runtime) => runtime.GetService(static _ => new MissingSpriteNames());

    /// <summary>True the first time <paramref name="name"/> is offered (a string is made only then).</summary>
    public bool FirstTime(ReadOnlySpan<char> name)
    {
        lock (_gate)
        {
            return !_warnedBySpan.Contains(name) && _warnedBySpan.Add(name);
        }
    }
}

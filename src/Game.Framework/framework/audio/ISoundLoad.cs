namespace Vantu;

/// <summary>An asynchronous clip load.</summary>
public interface ISoundLoad
{
    bool IsDone { get; }

    /// <summary>The loaded asset (none when nothing was found).</summary>
    object? Asset { get; }
}

/// <summary>
/// Describes a period that TermExtension.IsOpen tests, with zero ticks meaning unbounded.
/// </summary>
public interface ITermData
{
    DateTime StartAt { get; }

    DateTime EndAt { get; }
}

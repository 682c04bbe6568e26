/// <summary>Anything open for a period (UTC); the zero date leaves that end unbounded.</summary>
public interface ITermData
{
    DateTime StartAt { get; }

    DateTime EndAt { get; }
}

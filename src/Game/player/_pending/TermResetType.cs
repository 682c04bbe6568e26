/// <summary>
/// Names the reset modes; None is also the fallback for unreadable cells.
/// </summary>
public enum TermResetType
{
    None = 0,
    Midnight = 1,
    Minutes = 2,
}

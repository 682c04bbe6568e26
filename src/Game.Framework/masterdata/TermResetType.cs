/// <summary>How a use limit or a free count comes back.</summary>
public enum TermResetType
{
    None = 0,
    Midnight = 1,
    Minutes = 2,
}

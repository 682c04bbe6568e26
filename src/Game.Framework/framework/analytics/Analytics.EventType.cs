namespace Vantu.HyperCasual;

public partial class Analytics
{
    /// <summary>Built-in event kinds; every framework event is <see cref="Custom"/>.</summary>
    public enum EventType
    {
        AppOpen = 0,
        LevelStart = 1,
        LevelEnd = 2,
        AdImpression = 3,
        Custom = 4,
    }
}

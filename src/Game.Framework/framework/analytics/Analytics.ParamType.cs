namespace Vantu.HyperCasual;

public partial class Analytics
{
    /// <summary>Standard parameter kinds; named ones are <see cref="Custom"/>.</summary>
    public enum ParamType
    {
        LevelName = 0,
        Index = 1,
        AdPlatform = 2,
        AdSource = 3,
        AdFormat = 4,
        AdUnitName = 5,
        Currency = 6,
        Value = 7,
        Custom = 8,
    }
}

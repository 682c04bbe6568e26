namespace UIKit;

public partial class UIViewController
{
    /// <summary>The argument a level keeps for going back (none unless asked to keep it).</summary>
    public readonly struct ViewParameter
    {
        public readonly object? cachedObject;
        public readonly bool cacheObject;

        public ViewParameter(object? obj, bool cacheObject)
        {
            cachedObject = cacheObject ? obj : null;
            this.cacheObject = cacheObject;
        }
    }
}

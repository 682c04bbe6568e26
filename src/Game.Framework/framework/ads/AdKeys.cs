using Engine;

namespace Vantu;

/// <summary>The ad SDK key, ad unit ids and attribution ids of a build; the build's own subclass supplies them.</summary>
public class AdKeys
{
    public virtual string? MaxSdkKey => null;

    public virtual string? MaxInterstitialAdUnitId => null;

    public virtual string? MaxRewardedAdUnitId => null;

    public virtual string? MaxBannerAdUnitId => null;

    public virtual string? AdjustAppToken => null;

    public virtual string? AdjustEngagementEventToken => null;

    public virtual string? AdjustGenericEventToken => null;

    public virtual string? AdjustLevelEndEventToken => null;

    public virtual string? AdjustLevelLoopEventToken => null;

    public virtual string? AdjustLevelStartEventToken => null;

    public virtual string? AdjustSessionStartEventToken => null;

    public virtual string? FbAppId => null;

    // Which class that is holds for every game of the program; scanning the assembly's types costs the start a
    // few milliseconds, so it is done once, on a worker when the game's install asks for it.
    private static readonly Lazy<Type?> _buildKeys = new(FindBuildKeys, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Creates the build's keys: the first class of the program that derives from this one.</summary>
    public static AdKeys Instantiate()
    {
        Type? found = _buildKeys.Value;
        if (found == null)
        {
            Log.Error(typeof(AdKeys).FullName + " の派生クラスが見当たりません。");
            return new AdKeys();
        }
        return (AdKeys)Activator.CreateInstance(found)!;
    }

    /// <summary>Starts looking for the build's class on a worker, so <see cref="Instantiate"/> finds it known.</summary>
    public static void FindAhead() => ThreadPool.UnsafeQueueUserWorkItem(static keys => _ = keys.Value, _buildKeys, preferLocal: false);

    private static Type? FindBuildKeys()
    {
        foreach (Type t in typeof(AdKeys).Assembly.GetTypes())
        {
            if (t != typeof(AdKeys) && typeof(AdKeys).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            {
                return t;
            }
        }
        return null;
    }
}

/*
 * Runs the store's review flow as a routine in two stages: request a review, then launch it with
 * the finished request. Each stage is polled once per step until done. Errors are logged and not
 * passed to the caller.
 */
using System.Collections;
using Engine;
using Sdk;

namespace Vantu;

/// <summary>Asks the store for its in-app review flow.</summary>
public static class StoreReview
{
    public static void RequestReview(Behaviour component, Action? onComplete) => component.StartRoutine(CoRequestReview(onComplete));

    /// <summary>
    /// The inner routine ends normally after an error too, so onComplete means the attempt is over,
    /// not that a review was shown or given.
    /// </summary>
    public static IEnumerator CoRequestReview(Action? onComplete)
    {
        yield return CoRequestReviewImpl();
        onComplete?.Invoke();
    }

    public static IEnumerator CoRequestReview() => CoRequestReviewImpl();

    private static IEnumerator CoRequestReviewImpl()
    {
        IStoreReview store = SdkSet.Of(Runtime.Current).StoreReview;
        ReviewOperation request = store.RequestReviewFlow();
        while (!request.IsDone)
        {
            yield return null;
        }
        Log.Debug("CoAndroidReview: RequestReviewFlow()");
        if (request.HasError)
        {
            Log.Error("RequestReviewFlow Error: " + request.Error);
            yield break;
        }
        // Launching needs the completed request, hence the wait and error check before it.
        ReviewOperation launch = store.LaunchReviewFlow(request);
        Log.Debug("CoAndroidReview: LauncheReviewFlow()");
        while (!launch.IsDone)
        {
            yield return null;
        }
        if (launch.HasError)
        {
            Log.Error("LaunchReviewFlow Error: " + launch.Error);
        }
        Log.Debug("CoAndroidReview end : " + launch.Error);
    }
}

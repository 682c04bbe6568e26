using Engine;

namespace Sdk;

/// <summary>The desktop has no store: a review request is logged and completes at once.</summary>
public sealed class LocalStoreReview : IStoreReview
{
    public int Launches { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        Log.Info("LocalStoreReview: review flow requested");
        return new ReviewOperation { IsDone = true };
    }

    public ReviewOperation LaunchReviewFlow(ReviewOperation request)
    {
        Launches++;
        Log.Info("LocalStoreReview: the store would ask the player for a review now");
        return new ReviewOperation { IsDone = true };
    }
}

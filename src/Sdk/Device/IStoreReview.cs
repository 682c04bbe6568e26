namespace Sdk;

/// <summary>The store's in-app review flow: request a flow, then launch it.</summary>
public interface IStoreReview
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewOperation request);
}

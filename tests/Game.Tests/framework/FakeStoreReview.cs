/*
 * Answers both review steps with operations that are already done, and counts the review flow
 * requests.
 */
using Sdk;

namespace Game.Tests.Framework;

internal sealed class FakeStoreReview : IStoreReview
{
    public int Requests { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        Requests++;
        return new ReviewOperation { IsDone = true };
    }

    public ReviewOperation LaunchReviewFlow(ReviewOperation request) => new() { IsDone = true };
}

using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>The profile's one path for claims and spends, pressed twice: a grant makes a second press in its frame or
/// the next one with it, and is saved once; a refusal changes nothing and lets the next press be checked afresh.</summary>
public sealed class ClaimTests : IDisposable
{
    private readonly ProfileFixture _f = new();

    public void Dispose() => _f.Dispose();

    // what the first press met, frames until the second press, whether other claims run in the frames between
    // (a village sale may claim every frame) -> whether the second press is run
    [Theory]
    [InlineData("granted", 0, false, false)]
    [InlineData("granted", 1, false, false)]
    [InlineData("granted", 1, true, false)]
    [InlineData("granted", 2, false, true)]
    [InlineData("granted", 2, true, true)]
    [InlineData("granted", 5, true, true)]
    [InlineData("refused", 0, false, true)]
    [InlineData("refused", 1, false, true)]
    [InlineData("refused by its check", 0, false, true)]
    public void A_second_press_is_one_with_a_granted_first_for_a_frame_and_checked_afresh_after_a_refusal(string first, int framesLater, bool othersBetween, bool secondRuns)
    {
        (UserData profile, _) = _f.Start();
        var key = new ClaimKey("test", 7);
        int grants = 0;
        int savesBefore = profile.SaveCount;

        bool firstGranted = first switch
        {
            "granted" => profile.Claim(key, _ => ++grants > 0),
            "refused" => profile.Claim(key, _ => false),
            _ => profile.Claim(key, _ => false, _ => grants++),
        };
        int others = 0;
        for (int i = 0; i < framesLater; i++)
        {
            _f.Host.Step();
            if (othersBetween)
            {
                Assert.True(profile.Claim(new ClaimKey("other", i), _ => ++others > 0));
            }
        }
        bool secondGranted = profile.Claim(key, _ => ++grants > 0);

        Assert.Equal((first == "granted", secondRuns), (firstGranted, secondGranted));
        Assert.Equal((firstGranted ? 1 : 0) + (secondRuns ? 1 : 0), grants);
        Assert.Equal(savesBefore + grants + others, profile.SaveCount);
    }
}

using Engine;

/// <summary>The first frame on which the home screen takes input: the start is over for the player, and work that
/// must not delay it may begin.</summary>
public static class HomeScreenReady
{
    public static bool TakesInput(Runtime runtime) =>
        AppService.instance != null && runtime.FindObjectOfType<ApartmentView>() != null && AppService.viewController is { IsBusy: false };

    /// <summary>Runs <paramref name="then"/> once, at the end of the first frame on which the home screen takes input.</summary>
    public static void Then(Runtime runtime, Action then)
    {
        bool done = false;
        runtime.AddHook(FramePhase.EndOfFrame, () =>
        {
            if (!done && TakesInput(runtime))
            {
                done = true;
                then();
            }
        });
    }
}

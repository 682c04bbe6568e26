namespace TestKit.ScreenTour;

/// <summary>Where a route starts: a new profile, one past the tutorial, or one past it with today's reward and
/// mail taken (so no window opens by itself).</summary>
public enum TourStart
{
    New,
    Veteran,
    Quiet,
}

namespace TestKit.ScreenTour;

/// <summary>A check of the screen tour failed: what the player would see is not what the step should leave.</summary>
public sealed class TourFault(string message) : Exception(message);

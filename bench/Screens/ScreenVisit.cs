using Engine;

namespace Bench.Screens;

/// <summary>A screen to measure: how a player gets there from the home screen, and how to tell it is shown.
/// <paramref name="Left"/> names what still allocates in its steady frame, when something does.</summary>
public sealed record ScreenVisit(string Name, Action<HeadlessHost> Open, Func<HeadlessHost, bool> IsShown, bool Online = false, string? Left = null)
{
    public static bool Shown<T>(HeadlessHost host)
        where T : Behaviour => host.Runtime.FindObjectOfType<T>() is { IsActiveAndEnabled: true };

    public static ApartmentView HomeView(HeadlessHost host) => host.Runtime.FindObjectOfType<ApartmentView>()!;
}

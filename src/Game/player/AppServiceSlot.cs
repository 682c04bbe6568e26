/// <summary>Holds the one application root of a running game (one per runtime, so tests can run side by side).</summary>
internal sealed class AppServiceSlot
{
    public AppService? value;
}

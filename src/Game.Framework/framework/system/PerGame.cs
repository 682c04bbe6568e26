using Engine;

/// <summary>A value <typeparamref name="TOwner"/> keeps once per running game, in the runtime's services, so
/// games side by side (tests) never see each other's.</summary>
public sealed class PerGame<TOwner, TValue>
{
    public TValue? value;

    public static PerGame<TOwner, TValue> Of(Runtime runtime) => runtime.GetService(static _ => new PerGame<TOwner, TValue>());
}

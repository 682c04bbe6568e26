namespace Engine;

/// <summary>What a character is doing, by name. The controller uses <see cref="Idle"/> and <see cref="Walking"/>;
/// a game adds its own (farming, carrying) and the controller leaves those alone.</summary>
public readonly record struct MovementState(string Name)
{
    public static MovementState Idle { get; } = new("Idle");

    public static MovementState Walking { get; } = new("Walking");

    public override string ToString() => Name;
}

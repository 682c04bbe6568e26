/*
 * Turns a furniture type into the fixed layout values of its slot, all held in one table in code.
 * Of builds a fresh immutable value on each call and reads no other state, so equal types give
 * equal placements. The wall, floor, rug and hanging entries leave the interaction time, state and
 * offset at zero or empty, and HasSpot is the test that tells them from pieces with a usable spot.
 */
using System.Numerics;

/// <summary>How a type of furniture stands in a room: its size, its row, and the spot residents use on it.</summary>
public readonly record struct FurniturePlacement(
    Vector2 Size,
    FurnitureRow Row,
    float InteractionTime,
    string State,
    Interactable.Layer Layer,
    Vector2 InteractiveOffset,
    Direction Facing)
{
    /// <summary>
    /// Decided by the row alone, not by the interaction time or state: a Bed in Back gives true, a
    /// Television in Hanging gives false. Back is 0, so a default placement also gives true.
    /// </summary>
    public bool HasSpot => Row is FurnitureRow.Back or FurnitureRow.Front;

    /// <summary>
    /// A type without its own arm, Unknown included, falls to the last one: a 1 by 1 front-row
    /// piece with a spot. Back-row entries use the Behind layer and front-row entries the Front
    /// layer, so moving a piece between rows means changing both. Wallpaper and Floor carry a zero
    /// size, so their extent must come from elsewhere.
    /// </summary>
    public static FurniturePlacement Of(FurnitureGroupMasterData.FurnitureType type) => type switch
    {
        FurnitureGroupMasterData.FurnitureType.Wallpaper => new(Vector2.Zero, FurnitureRow.Wall, 0, "", Interactable.Layer.Behind, Vector2.Zero, Direction.East),
        FurnitureGroupMasterData.FurnitureType.Floor => new(Vector2.Zero, FurnitureRow.Floor, 0, "", Interactable.Layer.Behind, Vector2.Zero, Direction.East),
        FurnitureGroupMasterData.FurnitureType.Rug => new(new Vector2(3.4f, 0.35f), FurnitureRow.Rug, 0, "", Interactable.Layer.Behind, Vector2.Zero, Direction.East),
        FurnitureGroupMasterData.FurnitureType.Television => new(new Vector2(1.8f, 1.2f), FurnitureRow.Hanging, 0, "", Interactable.Layer.Behind, Vector2.Zero, Direction.East),
        FurnitureGroupMasterData.FurnitureType.Bed => new(new Vector2(2.8f, 1.1f), FurnitureRow.Back, 8f, "sleep", Interactable.Layer.Behind, new Vector2(-0.6f, 0.55f), Direction.East),
        FurnitureGroupMasterData.FurnitureType.Sofa => new(new Vector2(2.4f, 1.2f), FurnitureRow.Back, 6f, "sit", Interactable.Layer.Behind, new Vector2(0f, 0.3f), Direction.East),
        FurnitureGroupMasterData.FurnitureType.Kitchen => new(new Vector2(2f, 1.7f), FurnitureRow.Back, 5f, "cook", Interactable.Layer.Behind, new Vector2(0f, -0.35f), Direction.North),
        FurnitureGroupMasterData.FurnitureType.Chest => new(new Vector2(1.1f, 1.5f), FurnitureRow.Back, 2.5f, "standby", Interactable.Layer.Behind, new Vector2(0.8f, -0.3f), Direction.West),
        FurnitureGroupMasterData.FurnitureType.Shower => new(new Vector2(1.2f, 2.6f), FurnitureRow.Back, 4f, "standby", Interactable.Layer.Behind, new Vector2(0f, 0.1f), Direction.East),
        FurnitureGroupMasterData.FurnitureType.Bath => new(new Vector2(2.2f, 0.9f), FurnitureRow.Front, 6f, "bath", Interactable.Layer.Front, new Vector2(0f, 0.35f), Direction.East),
        FurnitureGroupMasterData.FurnitureType.Table => new(new Vector2(1.6f, 0.9f), FurnitureRow.Front, 4f, "sit", Interactable.Layer.Front, new Vector2(0.3f, 0.15f), Direction.North),
        FurnitureGroupMasterData.FurnitureType.Toilet => new(new Vector2(0.8f, 1f), FurnitureRow.Front, 3f, "sit", Interactable.Layer.Front, new Vector2(0f, 0.2f), Direction.East),
        FurnitureGroupMasterData.FurnitureType.Plant => new(new Vector2(0.8f, 1.5f), FurnitureRow.Front, 2f, "standby", Interactable.Layer.Front, new Vector2(0.7f, 0.1f), Direction.West),
        _ => new(new Vector2(1f, 1f), FurnitureRow.Front, 3f, "standby", Interactable.Layer.Front, Vector2.Zero, Direction.East),
    };
}

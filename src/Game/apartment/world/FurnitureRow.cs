/// <summary>Where in a room a piece of furniture stands.</summary>
public enum FurnitureRow
{
    Back = 0,
    Front = 1,
    Wall = 2,
    Floor = 3,
    Rug = 4,
    Hanging = 5,
}

public partial class FurnitureGroupMasterData
{
    /// <summary>
    /// Number and lower-case name together form the sprite atlas name, so changing either changes
    /// the atlas looked up.
    /// </summary>
    public enum FurnitureType
    {
        Unknown = -1,
        Wallpaper = 1,
        Floor = 2,
        Plant = 3,
        Table = 4,
        Chest = 5,
        Bed = 6,
        Rug = 7,
        Sofa = 8,
        Toilet = 9,
        Bath = 10,
        Shower = 11,
        Television = 12,
        Kitchen = 13,
    }
}

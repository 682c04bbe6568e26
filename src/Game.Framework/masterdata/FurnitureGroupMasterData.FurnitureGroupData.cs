/*
 * Holds one furniture group row, its colour clear until import.
 */
using Engine;

public partial class FurnitureGroupMasterData
{
    public class FurnitureGroupData
    {
        public int id;
        public FurnitureType type;
        public Color color = Color.Clear;
    }
}

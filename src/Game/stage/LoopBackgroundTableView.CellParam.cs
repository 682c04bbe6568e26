using System.Numerics;

public partial class LoopBackgroundTableView
{
    /// <summary>The two pictures of one strip piece: which sprites (−1 = none), their scales and positions.</summary>
    public sealed class CellParam
    {
        public float scale1;
        public float scale2;
        public int spriteIndex1;
        public int spriteIndex2;
        public Vector2 localPosition1;
        public Vector2 localPosition2;
    }
}

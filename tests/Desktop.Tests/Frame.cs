namespace Desktop.Tests;

/// <summary>Pixels read back from the window (rows from the top), looked up in engine screen pixels (from the bottom).</summary>
public sealed record Frame(byte[] Rgba, int Width, int Height)
{
    public (int R, int G, int B) At(int x, int yFromBottom)
    {
        int i = ((((Height - 1 - yFromBottom) * Width) + x) * 4);
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }
}

namespace Engine.Sdl;

/// <summary>
/// Halved copies of a texture's pixels, for pictures drawn far smaller than they were painted: sampling the full
/// texture there skips most of its pixels, and a small star turns into a blob. Each copy averages two by two
/// pixels of the one before, weighted by their cover, so transparent edges do not darken.
/// </summary>
public static class SmallerCopies
{
    /// <summary>The copy of <paramref name="rgba"/> (<paramref name="width"/> by <paramref name="height"/>) at half
    /// the size in each direction, rounded up.</summary>
    public static byte[] Halve(byte[] rgba, int width, int height, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, (width + 1) / 2);
        halfHeight = Math.Max(1, (height + 1) / 2);
        byte[] half = new byte[halfWidth * halfHeight * 4];
        for (int y = 0; y < halfHeight; y++)
        {
            for (int x = 0; x < halfWidth; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < 2; dy++)
                {
                    int sy = Math.Min(height - 1, (y * 2) + dy);
                    for (int dx = 0; dx < 2; dx++)
                    {
                        int sx = Math.Min(width - 1, (x * 2) + dx);
                        int o = ((sy * width) + sx) * 4;
                        int alpha = rgba[o + 3];
                        r += rgba[o] * alpha;
                        g += rgba[o + 1] * alpha;
                        b += rgba[o + 2] * alpha;
                        a += alpha;
                    }
                }
                int d = ((y * halfWidth) + x) * 4;
                if (a > 0)
                {
                    half[d] = (byte)(r / a);
                    half[d + 1] = (byte)(g / a);
                    half[d + 2] = (byte)(b / a);
                }
                half[d + 3] = (byte)((a + 2) / 4);
            }
        }
        return half;
    }

    /// <summary>How many halvings suit a picture drawn at <paramref name="scale"/> of its painted size (screen
    /// pixels per texture pixel), up to <paramref name="most"/>.</summary>
    public static int LevelFor(float scale, int most)
    {
        int level = 0;
        while (level < most && scale < 0.5f)
        {
            scale *= 2f;
            level++;
        }
        return level;
    }
}

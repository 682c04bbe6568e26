namespace Engine;

/// <summary>
/// An RGBA image the engine draws from. Pixels are 8-bit R, G, B, A, row by row from the top. In the headless
/// host textures keep their size but hold no pixels. <see cref="Version"/> grows on every change, so a backend
/// knows when to upload again.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' must have a positive size");
        }
        if (pixels != null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"texture '{name}': {pixels.Length} bytes for {width}x{height}", nameof(pixels));
        }
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, or null when the host paints nothing.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Nearest-neighbour sampling instead of linear (pixel art, glyphs drawn at their size).</summary>
    public bool PointFilter { get; set; }

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A 1x1 white texture for untextured shapes; backends may also draw a null texture as white.</summary>
    public static Texture White { get; } = new("white", 1, 1, [255, 255, 255, 255]);
}

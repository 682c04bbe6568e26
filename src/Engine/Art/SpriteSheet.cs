using System.Numerics;

namespace Engine.Art;

/// <summary>Collects painted images by name and packs them, in rows, into one texture with a sprite per image:
/// an atlas. Without pixels (headless) the layout and sizes are the same.</summary>
public sealed class SpriteSheet
{
    private const int GAP = 2;
    private readonly List<(string Name, Painter Image, Vector4 Border, Vector2 Pivot, float PixelsPerUnit)> _entries = new();

    public SpriteSheet(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Adds an image; <paramref name="border"/> (left, bottom, right, top pixels) makes it nine-sliced.</summary>
    public SpriteSheet Add(string name, Painter image, Vector4 border = default, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        _entries.Add((name, image, border, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit));
        return this;
    }

    /// <summary>Packs the images; the texture has pixels only when <paramref name="paint"/>.</summary>
    public SpriteAtlas Build(bool paint)
    {
        int width = 256;
        foreach (var e in _entries)
        {
            width = Math.Max(width, e.Image.Width + (2 * GAP));
        }
        width = Math.Min(Math.Max(width, (int)MathF.Sqrt(TotalArea()) + 64), 2048);
        var places = new (int X, int Y)[_entries.Count];
        int x = GAP, y = GAP, row = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            Painter img = _entries[i].Image;
            if (x + img.Width + GAP > width)
            {
                x = GAP;
                y += row + GAP;
                row = 0;
            }
            places[i] = (x, y);
            x += img.Width + GAP;
            row = Math.Max(row, img.Height);
        }
        int height = y + row + GAP;
        var sheet = new Painter(width, height, paint);
        for (int i = 0; i < _entries.Count; i++)
        {
            sheet.Draw(_entries[i].Image, places[i].X, places[i].Y);
            Extrude(sheet, places[i].X, places[i].Y, _entries[i].Image.Width, _entries[i].Image.Height);
        }
        Texture texture = sheet.ToTexture(Name);
        var atlas = new SpriteAtlas(Name);
        for (int i = 0; i < _entries.Count; i++)
        {
            (string name, Painter img, Vector4 border, Vector2 pivot, float ppu) = _entries[i];
            // Sprite rects count y from the texture's bottom.
            var rect = new Rect(places[i].X, height - places[i].Y - img.Height, img.Width, img.Height);
            atlas.Add(new Sprite(name, texture, rect, pivot, ppu, border));
        }
        return atlas;
    }

    /// <summary>Packs and registers the atlas under its name, and each sprite as "atlas/sprite".</summary>
    public SpriteAtlas Register(Runtime runtime)
    {
        SpriteAtlas atlas = Build(ArtSettings.Paints(runtime));
        Register(runtime, atlas);
        return atlas;
    }

    /// <summary>Registers a built atlas under its name, and each sprite as "atlas/sprite".</summary>
    public static void Register(Runtime runtime, SpriteAtlas atlas)
    {
        runtime.Resources.Register(atlas.Name, atlas);
        foreach (Sprite s in atlas.Sprites)
        {
            runtime.Resources.Register(atlas.Name + "/" + s.Name, s);
        }
    }

    /// <summary>Repeats an image's edge pixels into the gap around it, so a filtered (stretched) sprite samples
    /// its own edge rather than the empty gap: a stretched flat sprite keeps solid edges.</summary>
    private static void Extrude(Painter sheet, int x, int y, int w, int h)
    {
        byte[]? px = sheet.Pixels;
        if (px == null)
        {
            return;
        }
        int stride = sheet.Width * 4;
        void Copy(int fromX, int fromY, int toX, int toY)
        {
            if (toX < 0 || toY < 0 || toX >= sheet.Width || toY >= sheet.Height)
            {
                return;
            }
            Buffer.BlockCopy(px, (fromY * stride) + (fromX * 4), px, (toY * stride) + (toX * 4), 4);
        }
        for (int i = -1; i <= w; i++)
        {
            int sx = Math.Clamp(i, 0, w - 1);
            Copy(x + sx, y, x + i, y - 1);
            Copy(x + sx, y + h - 1, x + i, y + h);
        }
        for (int j = 0; j < h; j++)
        {
            Copy(x, y + j, x - 1, y + j);
            Copy(x + w - 1, y + j, x + w, y + j);
        }
    }

    private int TotalArea()
    {
        int a = 0;
        foreach (var e in _entries)
        {
            a += (e.Image.Width + GAP) * (e.Image.Height + GAP);
        }
        return a;
    }
}

using System.Numerics;
using Engine;
using Engine.Art;

/// <summary>One painted atlas, described before it is painted: its name and, per sprite, a name and how to paint
/// it. Registering it registers every name at once; the pixels are painted when something first loads one of them.
/// With <see cref="Bare"/> each sprite is also found under its own name (the tables name some sprites alone).</summary>
public sealed class ArtAtlas
{
    private readonly List<(string Name, Func<bool, Painter> Paint, Vector4 Border, float PixelsPerUnit, Vector2 Pivot)> _sprites = new();

    private readonly MadeAhead<SpriteAtlas> _painted;

    public ArtAtlas(string name, bool bare = false)
    {
        Name = name;
        Bare = bare;
        _painted = new MadeAhead<SpriteAtlas>(() => Paint(true));
    }

    public string Name { get; }

    public bool Bare { get; }

    public IEnumerable<string> SpriteNames
    {
        get
        {
            foreach (var s in _sprites)
            {
                yield return s.Name;
            }
        }
    }

    /// <summary>Adds a sprite; <paramref name="pivot"/> (0..1 from the bottom left, default the centre) is where a
    /// world sprite stands.</summary>
    public ArtAtlas Add(string name, Func<bool, Painter> paint, Vector4 border = default, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        _sprites.Add((name, paint, border, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f)));
        return this;
    }

    /// <summary>Registers the atlas and its sprites by name; the first load of any of them paints the atlas.</summary>
    public void RegisterLazy(Runtime runtime)
    {
        ResourceStore store = runtime.Resources;
        SpriteAtlas? built = null;
        SpriteAtlas Build()
        {
            if (built == null)
            {
                built = ArtSettings.Paints(runtime) ? _painted.Value : Paint(false);
                SpriteSheet.Register(runtime, built);
                if (Bare)
                {
                    foreach (Sprite s in built.Sprites)
                    {
                        store.Register(s.Name, s);
                    }
                }
            }
            return built;
        }
        store.RegisterLazy(Name, Build);
        foreach (var s in _sprites)
        {
            string name = s.Name;
            store.RegisterLazy(Name + "/" + name, () => Build().GetSprite(name)!);
            if (Bare)
            {
                store.RegisterLazy(name, () => Build().GetSprite(name)!);
            }
        }
    }

    /// <summary>Paints the atlas now, on a worker thread, for its first load to take (see <see cref="MadeAhead{T}"/>).</summary>
    public void PaintAhead() => _painted.Prepare();

    /// <summary>Paints every sprite (or only sizes them when <paramref name="paint"/> is false) and packs the atlas.</summary>
    public SpriteAtlas Paint(bool paint)
    {
        var sheet = new SpriteSheet(Name);
        foreach (var s in _sprites)
        {
            sheet.Add(s.Name, s.Paint(paint), s.Border, s.Pivot, s.PixelsPerUnit);
        }
        return sheet.Build(paint);
    }
}

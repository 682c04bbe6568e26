using System.Numerics;
using Engine;

/// <summary>One furniture slot of a room, named by its furniture group: shows the placed level or a preview.</summary>
public class Furniture : Behaviour
{
    private int _furnitureGroupId = -1;
    private SpriteRenderer? _renderer;
    private FurnitureGroupMasterData.FurnitureType _furnitureType = FurnitureGroupMasterData.FurnitureType.Unknown;
    private Color _tint = Color.White;
    private Func<FurnitureLevelMasterData.FurnitureLevelData, Sprite?>? _fallbackSprite;
    private System.Numerics.Vector2 _box;

    public Interactable? interactable;

    public int groupId => _furnitureGroupId;

    public FurnitureGroupMasterData.FurnitureType furnitureType => _furnitureType;

    public SpriteRenderer? spriteRenderer => _renderer;

    public FurnitureLevelMasterData.FurnitureLevelData? levelData { get; set; }

    /// <summary>The upper corner of the shown sprite (its centre plus its extents).</summary>
    public Vector3 topPosition
    {
        get
        {
            if (_renderer == null)
            {
                return Transform.Position;
            }
            Vector2 size = _renderer.DrawSize * _renderer.Transform.LossyScale.Xy();
            Vector2 pivot = _renderer.Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            Vector3 p = _renderer.Transform.Position;
            return new Vector3(p.X + (size.X * (1f - pivot.X)), p.Y + (size.Y * (1f - pivot.Y)), p.Z);
        }
    }

    /// <summary>The slot's group and type, its renderer, its colour, and the drawing used while the level has no art.</summary>
    public void SetUp(int furnitureGroupId, FurnitureGroupMasterData.FurnitureType type, SpriteRenderer renderer, Color tint,
        Func<FurnitureLevelMasterData.FurnitureLevelData, Sprite?>? fallbackSprite)
    {
        _furnitureGroupId = furnitureGroupId;
        _furnitureType = type;
        _renderer = renderer;
        _tint = tint;
        _fallbackSprite = fallbackSprite;
        interactable = GetComponent<Interactable>();
        _box = renderer.Size ?? System.Numerics.Vector2.One;
        renderer.Enabled = false;
    }

    public void Place(FurnitureLevelMasterData.FurnitureLevelData? data)
    {
        levelData = data;
        if (data != null)
        {
            Apply(SpriteOf(data), 1f);
        }
        else if (_renderer != null)
        {
            _renderer.Enabled = false;
        }
    }

    public void Preview(FurnitureLevelMasterData.FurnitureLevelData? data)
    {
        if (data != null)
        {
            Apply(SpriteOf(data), 0.5f);
        }
        else
        {
            Place(levelData);
        }
    }

    public void Apply(Sprite? sprite, float alpha)
    {
        if (_renderer == null)
        {
            return;
        }
        _renderer.Enabled = true;
        _renderer.Sprite = sprite;
        Color c = _renderer.Color;
        _renderer.Color = new Color(c.r, c.g, c.b, alpha);
    }

    /// <summary>The patterned middle of a painted wallpaper or floor piece, without its rounded edge and level marks,
    /// standing on its bottom edge like the plain surface it replaces. Made once per piece.</summary>
    public static Sprite SurfaceOf(Sprite piece, FurnitureGroupMasterData.FurnitureType type)
    {
        // Cut once per game: the pieces are the game's own sprites.
        Dictionary<Sprite, Sprite> surfaces = PerGame<Furniture, Dictionary<Sprite, Sprite>>.Of(Runtime.Current).value ??= new();
        if (surfaces.TryGetValue(piece, out Sprite? made))
        {
            return made;
        }
        // Where the pattern lies in the painted piece (pixels from its top-left corner).
        Rect inner = type == FurnitureGroupMasterData.FurnitureType.Floor
            ? Rect.MinMax(16f, 30f, 80f, 78f)
            : Rect.MinMax(20f, 26f, 76f, 82f);
        float sx = piece.Rect.width / FurnitureArt.SIZE, sy = piece.Rect.height / FurnitureArt.SIZE;
        var rect = new Rect(piece.Rect.x + (inner.x * sx), piece.Rect.y + piece.Rect.height - (inner.YMax * sy), inner.width * sx, inner.height * sy);
        made = new Sprite(piece.Name + "_surface", piece.Texture, rect, new Vector2(0.5f, 0f), piece.PixelsPerUnit);
        surfaces[piece] = made;
        return made;
    }

    private Sprite? SpriteOf(FurnitureLevelMasterData.FurnitureLevelData data)
    {
        Sprite? icon = data.icon;
        if (_renderer == null)
        {
            return icon;
        }
        bool surface = _furnitureType is FurnitureGroupMasterData.FurnitureType.Wallpaper or FurnitureGroupMasterData.FurnitureType.Floor;
        if (icon != null && !surface)
        {
            // The painted piece keeps its own colours and shape, as large as the slot allows.
            _renderer.Color = new Color(1f, 1f, 1f, _renderer.Color.a);
            Vector2 size = icon.WorldSize;
            // At the scale of the painted figures, but never much wider than the slot.
            float scale = MathF.Min(ApartmentLayout.ART_SCALE, 1.3f * _box.X / Math.Max(0.01f, size.X));
            _renderer.Size = size * scale;
            return icon;
        }
        if (icon != null)
        {
            // A wall or floor covers its whole surface with the pattern of the painted piece.
            _renderer.Color = new Color(1f, 1f, 1f, _renderer.Color.a);
            _renderer.Size = _box;
            return SurfaceOf(icon, _furnitureType);
        }
        // Walls and floors without art are covered in the group's colour; other pieces without art are blocks of it.
        _renderer.Color = new Color(_tint.r, _tint.g, _tint.b, _renderer.Color.a);
        _renderer.Size = _box;
        return _fallbackSprite?.Invoke(data);
    }
}

using Engine;
using Engine.Art;
using static FurnitureGroupMasterData;

/// <summary>The weapons are furniture come to life: each icon is its piece of furniture with a face. Plants,
/// tables and chests are painted pale, as the screens tint them with the weapon's colour. Icons measure 5.12 world
/// units across, the size the weapon scales are measured against.</summary>
public static class WeaponArt
{
    public const int ICON = FurnitureArt.SIZE;
    public const float PIXELS_PER_UNIT = ICON / 5.12f;

    /// <summary>The furniture kind behind a weapon's asset id ("sofa_d" is a deluxe sofa; "tv" is a television).</summary>
    public static (FurnitureType Type, bool Deluxe) KindOf(string assetId)
    {
        int cut = assetId.LastIndexOf('_');
        string head = cut > 0 ? assetId[..cut] : assetId;
        bool deluxe = cut > 0 && assetId[(cut + 1)..] == "d";
        FurnitureType type = head switch
        {
            "tv" => FurnitureType.Television,
            _ => Enum.TryParse(head, true, out FurnitureType t) ? t : FurnitureType.Unknown,
        };
        return (type, deluxe);
    }

    /// <summary>Whether the screens tint this kind's icon with the weapon colour.</summary>
    public static bool Tinted(FurnitureType type) => type is FurnitureType.Plant or FurnitureType.Table or FurnitureType.Chest;

    public static Painter Icon(string assetId, bool paint)
    {
        (FurnitureType type, bool deluxe) = KindOf(assetId);
        Color body = Tinted(type) ? ArtKit.Hex(0xF4F2F8) : FurnitureArt.BaseColor(type, deluxe);
        Painter p = FurnitureArt.Paint(type, deluxe, 0, deluxe ? 3 : 2, paint, body, marks: false);
        if (!paint)
        {
            return p;
        }
        (float x, float y, float size) = type switch
        {
            FurnitureType.Plant => (48f, deluxe ? 74f : 74f, 20f),
            FurnitureType.Table => (48f, deluxe ? 49f : 47f, 16f),
            FurnitureType.Chest => (48f, deluxe ? 44f : 38f, 18f),
            FurnitureType.Bed => (62f, 66f, 20f),
            FurnitureType.Sofa => (48f, 46f, 22f),
            FurnitureType.Television => (deluxe ? 48f : 42f, deluxe ? 44f : 52f, 24f),
            _ => (48f, 48f, 24f),
        };
        ArtKit.Face(p, x, y, size);
        if (deluxe)
        {
            ArtKit.Sparkle(p, 84, 14, 8, Palette.Lemon);
        }
        return p;
    }

    /// <summary>The sprite a weapon without art falls back to: a plain ball.</summary>
    public static Painter Plain(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        ArtKit.Disc(p, 48, 48, 40, Palette.Paper);
        p.FillEllipse(36, 34, 12, 8, Palette.White);
        return p;
    }
}

using System.Numerics;
using Engine;
using Engine.Art;

/// <summary>
/// The plain white shapes the building is drawn with until its own art is there: a box, a disc and a rounded
/// block, standing on their bottom edge (tinted and stretched by the renderers). The figure atlas holds a
/// resident's parts for when the painted residents are not there.
/// </summary>
public sealed class ApartmentSprites
{
    public const string ATLAS = "apartment_shapes";
    public const string RESIDENT_COMMON_ATLAS = "apartment_figure";

    private ApartmentSprites(Runtime runtime)
    {
        bool paint = ArtSettings.Paints(runtime);
        var bottom = new Vector2(0.5f, 0f);
        var sheet = new SpriteSheet(ATLAS);
        var box = new Painter(8, 8, paint);
        box.Fill(Color.White);
        var disc = new Painter(64, 64, paint);
        disc.FillCircle(32, 32, 31, Color.White);
        var block = new Painter(64, 64, paint);
        block.FillRoundedRect(0, 0, 64, 64, 16, Color.White);
        var roof = new Painter(64, 32, paint);
        roof.FillPolygon([new Vector2(0, 32), new Vector2(64, 32), new Vector2(32, 0)], Color.White);
        sheet.Add("box", box, default, bottom);
        sheet.Add("disc", disc, default, bottom);
        sheet.Add("block", block, default, bottom);
        sheet.Add("roof", roof, default, bottom);
        Shapes = sheet.Register(runtime);

        var common = new SpriteSheet(RESIDENT_COMMON_ATLAS);
        var body = new Painter(48, 64, paint);
        body.FillRoundedRect(0, 0, 48, 64, 18, Color.White);
        var head = new Painter(64, 64, paint);
        head.FillCircle(32, 32, 31, Color.White);
        var hair = new Painter(64, 64, paint);
        hair.FillCircle(32, 36, 30, Color.White);
        hair.FillRect(0, 36, 64, 28, new Color(0, 0, 0, 0));
        var carton = new Painter(32, 32, paint);
        carton.FillRoundedRect(0, 0, 32, 32, 4, Color.White);
        common.Add("front_body", body, default, bottom);
        common.Add("front_head", head, default, bottom);
        common.Add("front_hair", hair, default, bottom);
        common.Add("back_body", body, default, bottom);
        common.Add("back_head", head, default, bottom);
        common.Add("carton", carton, default, bottom);
        ResidentCommon = common.Register(runtime);
    }

    public static ApartmentSprites Of(Runtime runtime) => runtime.GetService(static rt => new ApartmentSprites(rt));

    public SpriteAtlas Shapes { get; }

    public SpriteAtlas ResidentCommon { get; }

    public Sprite Box => Shapes.GetSprite("box")!;

    public Sprite Disc => Shapes.GetSprite("disc")!;

    public Sprite Block => Shapes.GetSprite("block")!;

    public Sprite Roof => Shapes.GetSprite("roof")!;
}

/*
 * Draws the icons as shapes in code and offers them as sprites. The private constructor has one
 * Painter method make each picture, adds them by name to a sprite sheet, registers the sheet as an
 * atlas and reads the sprites back by the same names. Callers go through Of, which gets the
 * instance from the runtime's services. The painters give coordinates as fractions of the picture
 * size, with y growing downwards, and draw from back to front, so the order of their calls
 * matters.
 */
using System.Numerics;
using Engine;
using Engine.Art;

/// <summary>The footer's and the side menu's pictures: the tab icons, the lock, the badge faces and glow, an icon per
/// menu entry and the mail box's opened letter, painted once per game.</summary>
public sealed class FooterArt
{
    public const string ATLAS = "footer_art";
    /// <summary>
    /// Side of the square tab and menu pictures; the painters scale by it, so their proportions
    /// hold if it changes.
    /// </summary>
    public const int ICON = 96;
    /// <summary>
    /// Side of the square badge pictures. Their rims and the exclamation mark's stroke are partly
    /// in fixed pixels, so these do not scale fully with it.
    /// </summary>
    public const int BADGE = 56;

    private FooterArt(Runtime runtime)
    {
        // Passed on to each Painter, which is created at full size whether or not painting is on.
        bool paint = ArtSettings.Paints(runtime);
        var sheet = new SpriteSheet(ATLAS);
        sheet.Add("tab_weapon", Sword(paint));
        sheet.Add("tab_battle", Flag(paint));
        sheet.Add("tab_shop", Bag(paint, Palette.Coral));
        sheet.Add("lock", Padlock(paint));
        sheet.Add("badge_exclamation", BadgeFace(paint, Palette.Coral, exclamation: true));
        sheet.Add("badge_up", BadgeUp(paint));
        sheet.Add("badge_number", BadgeFace(paint, Palette.Coral, exclamation: false));
        sheet.Add("badge_glow", Glow(paint));
        sheet.Add("menu_menu", Lines(paint));
        sheet.Add("menu_mail", Envelope(paint));
        sheet.Add("menu_rank", Trophy(paint));
        sheet.Add("menu_reward", Gift(paint));
        sheet.Add("menu_mybag", Bag(paint, Palette.Peach));
        sheet.Add("menu_7days", Calendar(paint));
        sheet.Add("mail_opened", OpenEnvelope(paint));
        // Comes after the last Add, because the sprites below are looked up in the atlas it
        // returns. A name must be spelled the same in Add and in GetSprite.
        SpriteAtlas atlas = sheet.Register(runtime);
        TabWeapon = atlas.GetSprite("tab_weapon");
        TabBattle = atlas.GetSprite("tab_battle");
        TabShop = atlas.GetSprite("tab_shop");
        Lock = atlas.GetSprite("lock");
        BadgeExclamation = atlas.GetSprite("badge_exclamation");
        BadgeUpArrow = atlas.GetSprite("badge_up");
        BadgeNumber = atlas.GetSprite("badge_number");
        BadgeGlow = atlas.GetSprite("badge_glow");
        // Indexed by the menu's cell type: Menu, Mail, Rank, Reward, MyBag, First7DaysMission.
        MailOpened = atlas.GetSprite("mail_opened");
        // The order is fixed: Mail reads index 1 and GiftBox index 3, so a new entry must not
        // shift them.
        MenuIcons = [atlas.GetSprite("menu_menu"), atlas.GetSprite("menu_mail"), atlas.GetSprite("menu_rank"), atlas.GetSprite("menu_reward"), atlas.GetSprite("menu_mybag"), atlas.GetSprite("menu_7days")];
    }

    public Sprite? TabWeapon { get; }

    public Sprite? TabBattle { get; }

    public Sprite? TabShop { get; }

    public Sprite? Lock { get; }

    public Sprite? BadgeExclamation { get; }

    public Sprite? BadgeUpArrow { get; }

    public Sprite? BadgeNumber { get; }

    public Sprite? BadgeGlow { get; }

    public Sprite?[] MenuIcons { get; }

    public Sprite? Mail => MenuIcons[1];

    public Sprite? GiftBox => MenuIcons[3];

    public Sprite? MailOpened { get; }

    /// <summary>
    /// The lambda is the factory that GetService uses to create the instance; the constructor is
    /// private, so this is the way in.
    /// </summary>
    public static FooterArt Of(Runtime runtime) => runtime.GetService(static rt => new FooterArt(rt));

    private static Painter Sword(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        float s = ICON;
        p.Line(s * 0.28f, s * 0.72f, s * 0.8f, s * 0.2f, s * 0.13f, Palette.Slate);
        // Shorter and thinner than the slate line beneath, which stays visible as the blade's
        // edge.
        p.Line(s * 0.32f, s * 0.68f, s * 0.78f, s * 0.22f, s * 0.05f, Palette.White);
        // The guard crosses the blade at a right angle, centred at (0.3, 0.7) on the blade's own
        // line, where x + y = 1.
        p.Line(s * 0.18f, s * 0.58f, s * 0.42f, s * 0.82f, s * 0.09f, Palette.GoldDark);
        p.Line(s * 0.14f, s * 0.86f, s * 0.3f, s * 0.7f, s * 0.1f, Palette.Outline);
        return p;
    }

    private static Painter Flag(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        float s = ICON;
        p.FillRoundedRect(s * 0.22f, s * 0.1f, s * 0.08f, s * 0.8f, s * 0.04f, Palette.Outline);
        // The cloth starts at x = 0.3, just where the pole ends (0.22 + 0.08).
        Span<Vector2> cloth = [new(s * 0.3f, s * 0.12f), new(s * 0.84f, s * 0.26f), new(s * 0.3f, s * 0.5f)];
        p.FillPolygon(cloth, Palette.Grass);
        p.FillEllipse(s * 0.5f, s * 0.86f, s * 0.34f, s * 0.08f, Palette.Grass.WithAlpha(0.6f));
        return p;
    }

    /// <summary>
    /// Shared by the shop tab and the bag menu entry, which differ only in body colour.
    /// </summary>
    private static Painter Bag(bool paint, Color body)
    {
        var p = new Painter(ICON, ICON, paint);
        float s = ICON;
        // The ring is centred on the body's top edge at 0.34, so the body drawn next hides its
        // lower half and leaves a handle.
        p.StrokeCircle(s * 0.5f, s * 0.34f, s * 0.16f, s * 0.06f, Palette.Outline);
        p.FillRoundedRect(s * 0.16f, s * 0.34f, s * 0.68f, s * 0.54f, s * 0.1f, body);
        p.FillRoundedRect(s * 0.16f, s * 0.34f, s * 0.68f, s * 0.1f, s * 0.05f, Palette.White.WithAlpha(0.45f));
        return p;
    }

    private static Painter Padlock(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        float s = ICON;
        p.StrokeCircle(s * 0.5f, s * 0.38f, s * 0.18f, s * 0.08f, Palette.Outline);
        // Covers the ring from y = 0.4 down, so only the upper part remains as the shackle.
        p.FillRoundedRect(s * 0.22f, s * 0.4f, s * 0.56f, s * 0.46f, s * 0.08f, Palette.Gold);
        p.FillCircle(s * 0.5f, s * 0.6f, s * 0.07f, Palette.Outline);
        p.FillRect(s * 0.47f, s * 0.6f, s * 0.06f, s * 0.14f, Palette.Outline);
        return p;
    }

    /// <summary>
    /// Without the exclamation mark the face stays blank, which leaves room for the number label.
    /// </summary>
    private static Painter BadgeFace(bool paint, Color fill, bool exclamation)
    {
        var p = new Painter(BADGE, BADGE, paint);
        float c = BADGE / 2f;
        p.FillCircle(c, c, c - 1, Palette.White);
        // With c = 28 the discs have radii 27 and 23, which leaves a white rim 4 pixels wide.
        p.FillCircle(c, c, c - 5, fill);
        if (exclamation)
        {
            p.FillRoundedRect(c - 4, BADGE * 0.2f, 8, BADGE * 0.4f, 4, Palette.White);
            p.FillCircle(c, BADGE * 0.76f, 4.5f, Palette.White);
        }
        return p;
    }

    private static Painter BadgeUp(bool paint)
    {
        var p = new Painter(BADGE, BADGE, paint);
        float c = BADGE / 2f;
        float s = BADGE;
        p.FillCircle(c, c, c - 1, Palette.White);
        p.FillCircle(c, c, c - 5, Palette.Grass);
        // Runs clockwise from the tip: right half of the head, down and across the shaft, then
        // back up the left. Points mirror around x = 0.5, for example 0.78 and 0.22.
        Span<Vector2> arrow =
        [
            new(s * 0.5f, s * 0.2f), new(s * 0.78f, s * 0.5f), new(s * 0.6f, s * 0.5f), new(s * 0.6f, s * 0.8f),
            new(s * 0.4f, s * 0.8f), new(s * 0.4f, s * 0.5f), new(s * 0.22f, s * 0.5f),
        ];
        p.FillPolygon(arrow, Palette.White);
        return p;
    }

    private static Painter Glow(bool paint)
    {
        var p = new Painter(BADGE, BADGE, paint);
        float c = BADGE / 2f;
        for (int i = 0; i < 6; i++)
        {
            // Six discs shrink from radius 28 to 13 while their alpha rises from 0.12 to 0.42, so
            // the glow is strongest in the middle and fades towards the rim.
            p.FillCircle(c, c, c - (i * 3), Palette.Lemon.WithAlpha(0.12f + (i * 0.06f)));
        }
        return p;
    }

    private static Painter Lines(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        for (int i = 0; i < 3; i++)
        {
            // Bars start at 0.26, 0.46 and 0.66 of the height and are 0.1 thick, so the gaps equal
            // the bars.
            p.FillRoundedRect(ICON * 0.2f, ICON * (0.26f + (i * 0.2f)), ICON * 0.6f, ICON * 0.1f, ICON * 0.05f, Palette.Outline);
        }
        return p;
    }

    private static Painter Envelope(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        float s = ICON;
        p.FillRoundedRect(s * 0.12f, s * 0.24f, s * 0.76f, s * 0.52f, s * 0.06f, Palette.Paper);
        p.StrokeRoundedRect(s * 0.12f, s * 0.24f, s * 0.76f, s * 0.52f, s * 0.06f, s * 0.04f, Palette.Outline);
        p.Line(s * 0.15f, s * 0.28f, s * 0.5f, s * 0.54f, s * 0.05f, Palette.Outline);
        p.Line(s * 0.85f, s * 0.28f, s * 0.5f, s * 0.54f, s * 0.05f, Palette.Outline);
        // The seal sits on the point (0.5, 0.54) where both flap lines end and covers their joint.
        p.FillCircle(s * 0.5f, s * 0.54f, s * 0.07f, Palette.Coral);
        return p;
    }

    private static Painter OpenEnvelope(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        float s = ICON;
        Span<Vector2> flap = [new(s * 0.12f, s * 0.4f), new(s * 0.5f, s * 0.12f), new(s * 0.88f, s * 0.4f)];
        p.FillPolygon(flap, Palette.Slate);
        // The letter reaches from 0.2 to 0.6, but the envelope's front, drawn next, starts at 0.4.
        // Only the upper half shows, as if pulled out.
        p.FillRoundedRect(s * 0.22f, s * 0.2f, s * 0.56f, s * 0.4f, s * 0.04f, Palette.White);
        p.FillRoundedRect(s * 0.12f, s * 0.4f, s * 0.76f, s * 0.46f, s * 0.06f, Palette.Paper);
        p.StrokeRoundedRect(s * 0.12f, s * 0.4f, s * 0.76f, s * 0.46f, s * 0.06f, s * 0.04f, Palette.Outline);
        p.Line(s * 0.15f, s * 0.84f, s * 0.5f, s * 0.6f, s * 0.04f, Palette.Outline);
        p.Line(s * 0.85f, s * 0.84f, s * 0.5f, s * 0.6f, s * 0.04f, Palette.Outline);
        return p;
    }

    private static Painter Trophy(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        float s = ICON;
        p.StrokeCircle(s * 0.26f, s * 0.34f, s * 0.1f, s * 0.05f, Palette.GoldDark);
        p.StrokeCircle(s * 0.74f, s * 0.34f, s * 0.1f, s * 0.05f, Palette.GoldDark);
        // Drawn after the two rings, so the cup hides their inner parts and they look like
        // handles.
        p.FillRoundedRect(s * 0.28f, s * 0.16f, s * 0.44f, s * 0.38f, s * 0.16f, Palette.Gold);
        // Starts at 0.52, slightly inside the cup that ends at 0.54, so no gap shows between them.
        p.FillRect(s * 0.45f, s * 0.52f, s * 0.1f, s * 0.18f, Palette.GoldDark);
        p.FillRoundedRect(s * 0.3f, s * 0.7f, s * 0.4f, s * 0.12f, s * 0.04f, Palette.GoldDark);
        p.FillStar(s * 0.5f, s * 0.34f, s * 0.1f, s * 0.045f, 5, Palette.Lemon);
        return p;
    }

    private static Painter Gift(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        float s = ICON;
        p.FillRoundedRect(s * 0.16f, s * 0.4f, s * 0.68f, s * 0.46f, s * 0.06f, Palette.Rose);
        // The lid sticks out 0.04 on each side of the box and overlaps its top edge.
        p.FillRoundedRect(s * 0.12f, s * 0.28f, s * 0.76f, s * 0.16f, s * 0.05f, Palette.Coral);
        p.FillRect(s * 0.45f, s * 0.28f, s * 0.1f, s * 0.58f, Palette.Lemon);
        // The two loops are 0.12 wide to each side of 0.38 and 0.62, so they touch at the middle,
        // above the ribbon.
        p.FillEllipse(s * 0.38f, s * 0.22f, s * 0.12f, s * 0.07f, Palette.Lemon);
        p.FillEllipse(s * 0.62f, s * 0.22f, s * 0.12f, s * 0.07f, Palette.Lemon);
        return p;
    }

    private static Painter Calendar(bool paint)
    {
        var p = new Painter(ICON, ICON, paint);
        float s = ICON;
        p.FillRoundedRect(s * 0.14f, s * 0.18f, s * 0.72f, s * 0.68f, s * 0.08f, Palette.Paper);
        p.StrokeRoundedRect(s * 0.14f, s * 0.18f, s * 0.72f, s * 0.68f, s * 0.08f, s * 0.04f, Palette.Outline);
        p.FillRoundedRect(s * 0.14f, s * 0.18f, s * 0.72f, s * 0.16f, s * 0.06f, Palette.Sky);
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // Marks the third square of the second row, the seventh of eight, in another
                // colour.
                Color c = row == 1 && col == 2 ? Palette.Coral : Palette.Slate;
                p.FillRoundedRect(s * (0.22f + (col * 0.15f)), s * (0.44f + (row * 0.18f)), s * 0.1f, s * 0.1f, s * 0.02f, c);
            }
        }
        return p;
    }
}

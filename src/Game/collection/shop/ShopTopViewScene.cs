/*
 * Builds the shop's object tree in code and hands it to ShopTopView. Build makes the canvas, the
 * scrolling table, the header band and the two buttons, then has one helper for each cell kind
 * make a template under a container that it finally switches off. Both banner templates start from
 * BannerParts and add their own icon and text areas. The parts are passed on through each cell's
 * Bind methods, and the view's own Bind comes last, when all of them exist.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the shop screen: the grid over the whole screen, the back and close controls, and the templates
/// of the section header, the shop items, the daily shop, the empty cell and both banner sizes.</summary>
public static class ShopTopViewScene
{
    public const float SIDE_PADDING = 20f;
    /// <summary>
    /// The 1080 reference width less the padding on both sides: 1080 - 40 = 1040. The cell
    /// templates take this, a half (520) or a third (about 347).
    /// </summary>
    public const float WIDTH = 1080f - (2 * SIDE_PADDING);
    /// <summary>
    /// Height kept free at the top of a banner for the level, the gauge and the odds button; the
    /// icon and text areas begin below it.
    /// </summary>
    public const float LEVEL_BAR = 110f;
    /// <summary>
    /// Height kept free at the bottom of a banner for the draw buttons; the areas above are inset
    /// by it.
    /// </summary>
    public const float DRAW_ROW = 180f;
    /// <summary>
    /// This size and the next are shared by the wide banner's labels and the hidden measuring
    /// labels. They must stay the same on both sides, or text measured with one would not fit the
    /// other.
    /// </summary>
    public const float DESCRIPTION_FONT = 34f;
    public const float GUARANTEE_FONT = 30f;

    /// <summary>
    /// Registered under the view's type name, which is also the name given to the canvas.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(nameof(ShopTopView), Build, keep: true);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(ShopTopView), ScreenLayer.SCREEN, blocking: true, dim: Palette.Cream);
        ShopTopView view = canvas.GameObject.AddComponent<ShopTopView>();
        SceneMusic.Attach(canvas.GameObject, GameSounds.MUSIC_COLLECTION);
        // Parent of the cell templates and measuring labels; it is built active and switched off
        // at the end of Build.
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(WIDTH, 600), Vector2.Zero);

        // Only the sides are padded: the table reaches the top and bottom of the screen, and
        // ShopTopView's margins keep the first and last rows clear.
        RectTransform tableRect = UIBuild.Fill(canvas.Transform, "Table", SIDE_PADDING, 0, SIDE_PADDING, 0);
        // Clear but hit by the pointer, so the wheel and drags anywhere on the list scroll it.
        UIBuild.Solid(tableRect, Color.Clear);
        UITableView table = UIBuild.TableScroll<UITableView>(tableRect, vertical: true);
        // The header has no backdrop of its own: the rows scrolled up go under this band, not under the gems,
        // the coins and the shop's own buttons. It takes the pointer, so nothing hidden under it can be pressed.
        RectTransform band = UIBuild.Rect(canvas.Transform, "HeaderBand", new Vector2(0.5f, 1), new Vector2(1080, ShopTopView.HEADER_MARGIN), Vector2.Zero, new Vector2(0.5f, 1));
        UIBuild.Solid(band, Palette.Cream);
        // The view resizes the band in StartWith, as its height depends on whether a back button
        // is shown.
        view.BindHeaderBand(band);

        // Anchored and pivoted at the top left corner, 24 in from the side and 10 below the header
        // bar. The close button mirrors this at the top right.
        RectTransform backRect = UIBuild.Rect(canvas.Transform, "BackButton", new Vector2(0, 1), new Vector2(220, 70), new Vector2(24, -HeaderViewScene.BAR_HEIGHT - 10), new Vector2(0, 1));
        UIBuild.Button(backRect, "Back", Palette.Slate, view.OnClickBackButton, 36f);
        // Both buttons start hidden, since only StartWith knows which of them applies.
        backRect.GameObject.SetActive(false);
        RectTransform closeRect = UIBuild.Rect(canvas.Transform, "CloseButton", new Vector2(1, 1), new Vector2(90, 90), new Vector2(-24, -HeaderViewScene.BAR_HEIGHT - 10), new Vector2(1, 1));
        UIBuild.Button(closeRect, "X", Palette.Coral, view.OnClickCloseButton, 44f);
        closeRect.GameObject.SetActive(false);

        // These labels are not shown; they reach the gacha source through the view, with the fonts
        // the wide banner uses.
        TextLabel descriptionMeasure = Measure(templates, "ProductDescriptionMeasure", DESCRIPTION_FONT);
        TextLabel guaranteeMeasure = Measure(templates, "GuaranteeMeasure", GUARANTEE_FONT);
        ShopSectionHeaderCell header = Header(templates);
        UITableViewCell empty = UIBuild.Rect(templates, "EmptyCell", UIBuild.Center, new Vector2(100, 100), Vector2.Zero).GameObject.AddComponent<UITableViewCell>();
        ShopItemCell item = Item(templates);
        DailyShopCell daily = Daily(templates);
        // Collected into one array that both banner templates share; it is empty when the atlas
        // cannot be loaded.
        Sprite?[] frames = [.. BannerFrames()];
        GachaBannerWideCell wide = WideBanner(templates, frames);
        GachaBannerOneHalfCell oneHalf = OneHalfBanner(templates, frames);

        // Hides the templates all at once through their parent, leaving each template's own active
        // flag as it was built.
        templates.GameObject.SetActive(false);
        // The font handed over is the one the description label was given, so it matches the
        // measuring labels.
        view.Bind(table, backRect.GameObject, closeRect.GameObject, header, item, daily, empty, wide, oneHalf, descriptionMeasure.Font, descriptionMeasure, guaranteeMeasure);
    }

    /// <summary>
    /// A missing atlas yields no frames instead of an exception; BannerParts then builds the frame
    /// image without a sprite.
    /// </summary>
    private static IEnumerable<Sprite> BannerFrames() =>
        Runtime.Current.Resources.Load<SpriteAtlas>("gacha_frames")?.Sprites ?? Enumerable.Empty<Sprite>();

    private static TextLabel Measure(Transform templates, string name, float size)
    {
        TextLabel label = UIBuild.Label(UIBuild.Rect(templates, name, UIBuild.Center, new Vector2(400, 60), Vector2.Zero), string.Empty, size, Palette.Ink, TextAnchor.UpperLeft);
        // A measuring label must not take the pointer.
        label.RaycastTarget = false;
        return label;
    }

    private static ShopSectionHeaderCell Header(Transform templates)
    {
        // The template has the length ShopItemTableViewImplement declares for headers, while the
        // ribbon inside is smaller and centred, a little below the middle.
        RectTransform rt = UIBuild.Rect(templates, "SectionHeaderCell", UIBuild.Center, new Vector2(WIDTH, ShopItemTableViewImplement.HEADER_LENGTH), Vector2.Zero);
        RectTransform ribbon = UIBuild.Rect(rt, "Ribbon", UIBuild.Center, new Vector2(720, 100), new Vector2(0, -6));
        UIBuild.Image(ribbon, UIArt.Of(Runtime.Current).Panel, Palette.Grape, raycast: false);
        TextLabel title = UIBuild.FillLabel(ribbon, "Title", string.Empty, 50, Palette.White, bold: true);
        ShopSectionHeaderCell cell = rt.GameObject.AddComponent<ShopSectionHeaderCell>();
        // The title is built empty; its text comes later through UpdateData.
        cell.Bind(title);
        return cell;
    }

    private static ShopItemCell Item(Transform templates)
    {
        // A third of the grid's width, about 347, matching three cells to a row; the title and
        // amount are 40 narrower than the cell.
        RectTransform rt = UIBuild.Rect(templates, "ShopItemCell", UIBuild.Center, new Vector2(WIDTH / 3, ShopItemTableViewImplement.ONE_THIRD_LENGTH), Vector2.Zero);
        Image background = UIBuild.Image(UIBuild.Fill(rt, "Background", 8, 8, 8, 8), UIArt.Of(Runtime.Current).Panel, Palette.Lemon, raycast: false);
        TextLabel title = UIBuild.Label(UIBuild.Rect(rt, "Title", new Vector2(0.5f, 1), new Vector2((WIDTH / 3) - 40, 80), new Vector2(0, -24)), string.Empty, 36, Palette.Ink, bold: true);
        RectTransform iconRect = UIBuild.Rect(rt, "Icon", new Vector2(0.5f, 1), new Vector2(200, 200), new Vector2(0, -110));
        Image icon = UIBuild.Image(iconRect, null, Color.White, sliced: false, raycast: false);
        // The template has no sprite yet; keeping the aspect lets pictures of other shapes fit the
        // square box undistorted.
        icon.PreserveAspect = true;
        TextLabel amount = UIBuild.Label(UIBuild.Rect(rt, "RewardAmount", new Vector2(0.5f, 1), new Vector2((WIDTH / 3) - 40, 60), new Vector2(0, -318)), string.Empty, 40, Palette.Ink, bold: true);
        RectTransform bonus = UIBuild.Rect(rt, "Bonus", new Vector2(1, 1), new Vector2(150, 56), new Vector2(-14, -14));
        UIBuild.Image(bonus, UIArt.Of(Runtime.Current).Panel, Palette.Coral, raycast: false);
        TextLabel bonusText = UIBuild.FillLabel(bonus, "BonusText", string.Empty, 28, Palette.White, bold: true);
        // The bonus tag is hidden in the template; the cell gets both the object and its text
        // label, so it can show and fill it.
        bonus.GameObject.SetActive(false);

        var bottom = new Vector2(0.5f, 0);
        RectTransform priceRect = UIBuild.Rect(rt, "PriceButton", bottom, new Vector2(290, GachaDrawButtonWidgets.BUTTON_HEIGHT), new Vector2(0, 30));
        // Built without a caption or click handler; the button and its label go to the cell's Bind
        // below.
        Button price = UIBuild.Button(priceRect, string.Empty, Palette.Blue, null, 40f);
        TextLabel priceTitle = UIBuild.LabelOf(price)!;
        ShopItemRewardedButtonCell claim = GachaDrawButtonWidgets.ClaimButton(rt);
        // Same anchor, size and offset as the price button, so the two cover each other if both
        // are shown.
        claim.RectTransform!.Place(bottom, bottom, new Vector2(290, GachaDrawButtonWidgets.BUTTON_HEIGHT), new Vector2(0, 30));

        ShopItemCell cell = rt.GameObject.AddComponent<ShopItemCell>();
        cell.Bind(UIArt.Of(Runtime.Current).Panel, UIArt.Of(Runtime.Current).Panel, background, icon, title, amount, bonus.GameObject, bonusText, priceRect.GameObject, priceTitle, price, claim);
        return cell;
    }

    private static DailyShopCell Daily(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "DailyShopCell", UIBuild.Center, new Vector2(WIDTH, ShopItemTableViewImplement.WIDE_LENGTH), Vector2.Zero);
        Image background = UIBuild.Image(UIBuild.Fill(rt, "Background", 8, 8, 8, 8), UIArt.Of(Runtime.Current).Panel, Palette.Mint, raycast: false);
        // The icon spans 40 to 300 from the left edge. The texts start at 330 and are 660 wide, so
        // they end at 990, inside the 1040 of the cell; a wider icon means moving both texts.
        RectTransform iconRect = UIBuild.Rect(rt, "Icon", new Vector2(0, 0.5f), new Vector2(260, 260), new Vector2(40, 0), new Vector2(0, 0.5f));
        Image icon = UIBuild.Image(iconRect, null, Color.White, sliced: false, raycast: false);
        icon.PreserveAspect = true;
        TextLabel title = UIBuild.Label(UIBuild.Rect(rt, "Title", new Vector2(0, 1), new Vector2(660, 90), new Vector2(330, -40), new Vector2(0, 1)), string.Empty, 52, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        TextLabel content = UIBuild.Label(UIBuild.Rect(rt, "RewardContent", new Vector2(0, 1), new Vector2(660, 90), new Vector2(330, -130), new Vector2(0, 1)), string.Empty, 44, Palette.Ink, TextAnchor.MiddleLeft);
        ShopItemRewardedButtonCell claim = GachaDrawButtonWidgets.ClaimButton(rt);
        // Used as anchor and pivot, so the claim button sits 40 in from the right edge and 34
        // above the bottom.
        var corner = new Vector2(1, 0);
        claim.RectTransform!.Place(corner, corner, new Vector2(340, GachaDrawButtonWidgets.BUTTON_HEIGHT), new Vector2(-40, 34));
        DailyShopCell cell = rt.GameObject.AddComponent<DailyShopCell>();
        cell.Bind(background, title, content, icon, claim);
        return cell;
    }

    private static GachaBannerWideCell WideBanner(Transform templates, Sprite?[] frames)
    {
        // The length here is only the minimum; the guarantee and product strips below are built
        // without a height of their own.
        RectTransform rt = UIBuild.Rect(templates, "GachaBannerWideCell", UIBuild.Center, new Vector2(WIDTH, GachaBannerTableViewImplement.WIDE_MIN_LENGTH), Vector2.Zero);
        GachaBannerWideCell cell = rt.GameObject.AddComponent<GachaBannerWideCell>();
        Parts parts = BannerParts(rt, templates, frames, withOdds: true);

        // The icon on the left, the texts in the right-hand box beside it.
        float iconWidth = GachaBannerTableViewImplement.WIDE_ICON_WIDTH - (2 * SIDE_PADDING);
        RectTransform iconArea = UIBuild.Fill(rt, "IconArea", 30, DRAW_ROW, 0, LEVEL_BAR);
        // Moves the right anchor to the parent's left edge, so the x of OffsetMax becomes a
        // distance from that edge. The area then runs from 30 to iconWidth, exactly where
        // RightArea starts.
        iconArea.AnchorMax = new Vector2(0, 1);
        iconArea.OffsetMax = new Vector2(iconWidth, -LEVEL_BAR);
        Image icon = Icon(UIBuild.Fill(iconArea, "Icon", 0, 6, 0, 6));

        // Inset by the same DRAW_ROW and LEVEL_BAR as the icon area, so icon and texts share one
        // vertical span.
        RectTransform rightArea = UIBuild.Fill(rt, "RightArea", iconWidth, DRAW_ROW, 0, LEVEL_BAR);
        RectTransform layout = UIBuild.Fill(rightArea, "RightLayout");
        RectTransform guaranteeFrame = TopStrip(layout, "GuaranteeFrame");
        // The dark back is inset by 6 above and below and the text by 30 on all sides, so the
        // strip must be taller than 60 for the text to have any height.
        UIBuild.Image(UIBuild.Fill(guaranteeFrame, "Back", 0, 6, 0, 6), UIArt.Of(Runtime.Current).Panel, Palette.Ink.WithAlpha(0.85f), raycast: false);
        TextLabel guarantee = UIBuild.Label(UIBuild.Fill(guaranteeFrame, "GuaranteeText", 30, 30, 30, 30), string.Empty, GUARANTEE_FONT, Palette.White, TextAnchor.MiddleLeft);
        RimRarityWords(guarantee);
        RectTransform productFrame = TopStrip(layout, "ProductFrame");
        TextLabel description = UIBuild.Label(UIBuild.Fill(productFrame, "ProductDescription", 0, 30, 0, 30), string.Empty, DESCRIPTION_FONT, Palette.Ink, TextAnchor.MiddleLeft);

        cell.Bind(parts.Frame, frames, icon, guarantee, description, parts.Row, parts.Glow, parts.Level, parts.Progress, parts.Slider, parts.Odds);
        // Second half of the binding: the layout and the two strips, which only the wide banner
        // has. Odds is not null here because BannerParts was called with withOdds true.
        cell.BindWide(layout, guaranteeFrame, productFrame, parts.Odds!.GameObject);
        return cell;
    }

    private static GachaBannerOneHalfCell OneHalfBanner(Transform templates, Sprite?[] frames)
    {
        RectTransform rt = UIBuild.Rect(templates, "GachaBannerOneHalfCell", UIBuild.Center, new Vector2(WIDTH / 2, GachaBannerTableViewImplement.ONE_HALF_LENGTH), Vector2.Zero);
        GachaBannerOneHalfCell cell = rt.GameObject.AddComponent<GachaBannerOneHalfCell>();
        Parts parts = BannerParts(rt, templates, frames, withOdds: false);
        // Stacked from the bottom: the draw row takes 0 to 180, the description 180 to 280, and
        // the icon area the rest up to 110 below the top.
        const float descriptionHeight = 100f;
        RectTransform iconArea = UIBuild.Fill(rt, "IconArea", 30, DRAW_ROW + descriptionHeight, 30, LEVEL_BAR);
        Image icon = Icon(UIBuild.Fill(iconArea, "Icon"));
        // A child of the icon area, pinned to its bottom right corner, so it moves with the icon;
        // the guarantee ribbon is pinned to the top in the same way.
        RectTransform numberRect = UIBuild.Rect(iconArea, "Number", new Vector2(1, 0), new Vector2(130, 70), new Vector2(-4, 4), new Vector2(1, 0));
        UIBuild.Image(numberRect, UIArt.Of(Runtime.Current).Panel, Palette.Coral, raycast: false);
        TextLabel number = UIBuild.FillLabel(numberRect, "NumberText", string.Empty, 48, Palette.White, bold: true);
        RectTransform guaranteeRoot = UIBuild.Rect(iconArea, "GuaranteeRoot", new Vector2(0.5f, 1), new Vector2((WIDTH / 2) - 90, 80), new Vector2(0, -4));
        UIBuild.Image(guaranteeRoot, UIArt.Of(Runtime.Current).Panel, Palette.Ink.WithAlpha(0.85f), raycast: false);
        TextLabel guarantee = UIBuild.Label(UIBuild.Fill(guaranteeRoot, "GuaranteeText", 12, 4, 12, 4), string.Empty, 24, Palette.White);
        RimRarityWords(guarantee);
        RectTransform descriptionRect = UIBuild.Fill(rt, "DescriptionArea", 30, DRAW_ROW, 30, 0);
        // Drops the top anchor to the parent's bottom edge, so the y of OffsetMax is a height
        // above that edge: 180 + 100 = 280, where the icon area begins.
        descriptionRect.AnchorMax = new Vector2(1, 0);
        descriptionRect.OffsetMax = new Vector2(-30, DRAW_ROW + descriptionHeight);
        TextLabel description = UIBuild.Label(UIBuild.Fill(descriptionRect, "ProductDescription"), string.Empty, 28, Palette.Ink);
        // The half banner has no odds button, hence the null at the end; the number and the
        // guarantee ribbon follow in BindOneHalf.
        cell.Bind(parts.Frame, frames, icon, guarantee, description, parts.Row, parts.Glow, parts.Level, parts.Progress, parts.Slider, null);
        cell.BindOneHalf(number, guaranteeRoot.GameObject);
        return cell;
    }

    // The rarity words keep their own colours; a light rim lets the dark ones read on the dark ribbon.
    private static void RimRarityWords(TextLabel label)
    {
        label.OutlineColor = Color.White;
        // Taken from the label's font size, so that must be set beforehand: size 30 gives a rim of
        // 2.4, size 24 one of 1.92.
        label.OutlineWidth = label.FontSize * 0.08f;
        label.OutlineTaggedOnly = true;
    }

    private static Image Icon(RectTransform rt)
    {
        Image icon = UIBuild.Image(rt, null, Color.White, sliced: false, raycast: false);
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>A strip across the top of <paramref name="parent"/> whose height the cell sets.</summary>
    private static RectTransform TopStrip(RectTransform parent, string name)
    {
        // Fill stretches the strip over the whole parent; raising the lower anchor to the top then
        // leaves both vertical anchors on the top edge, so SizeDelta.Y is the strip's height
        // itself.
        RectTransform rt = UIBuild.Fill(parent, name);
        rt.AnchorMin = new Vector2(0, 1);
        // With the pivot on the top edge, the strip grows downward when its height is set.
        rt.Pivot = new Vector2(0.5f, 1);
        // Full width and zero height, clearing the offsets that Fill left behind.
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Carries the shared pieces from BannerParts to the two banner builders; Odds is null when the
    /// banner was asked for without it.
    /// </summary>
    private readonly record struct Parts(Image Frame, Image Glow, GachaDrawButtonTableView Row, TextLabel Level, TextLabel Progress, Slider Slider, Button? Odds);

    /// <summary>What both banner sizes share: glow, frame, the level bar across the top and the draw row across the bottom.</summary>
    private static Parts BannerParts(RectTransform rt, Transform templates, Sprite?[] frames, bool withOdds)
    {
        // Reaches 2 beyond the cell while back and frame stay 10 inside it, which leaves a border
        // of 12 where the glow shows. It is made first so that they lie over it.
        Image glow = UIBuild.Image(UIBuild.Fill(rt, "Glow", -2, -2, -2, -2), UIArt.Of(Runtime.Current).Panel, Palette.Lemon.WithAlpha(GachaBannerCell.GLOW_LOW), raycast: false);
        Image back = UIBuild.Image(UIBuild.Fill(rt, "Back", 10, 10, 10, 10), UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);
        back.RaycastTarget = false;
        // Starts with the first frame if there is one; the whole array also goes to the cell's
        // Bind.
        Image frame = UIBuild.Image(UIBuild.Fill(rt, "Frame", 10, 10, 10, 10), frames.Length > 0 ? frames[0] : null, Color.White, raycast: false);
        frame.Type = ImageType.Sliced;

        RectTransform bar = UIBuild.Fill(rt, "LevelBar", 30, 0, 30, 16);
        // Pins the bar to the top edge: with the top inset of 16 and OffsetMin at -110, it is 94
        // high and ends where the icon area starts.
        bar.AnchorMin = new Vector2(0, 1);
        bar.OffsetMin = new Vector2(30, -LEVEL_BAR);
        TextLabel level = UIBuild.Label(UIBuild.Rect(bar, "Level", new Vector2(0, 0.5f), new Vector2(130, 70), Vector2.Zero, new Vector2(0, 0.5f)), string.Empty, 40, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The track begins at 136, just past the level label's 130. In the wide banner it ends at
        // 556 of 980, clear of the odds button that starts at 810; in the half banner it ends at
        // 396 of 460.
        float trackWidth = withOdds ? 420 : 260;
        RectTransform track = UIBuild.Rect(bar, "Slider", new Vector2(0, 0.5f), new Vector2(trackWidth, 40), new Vector2(136, 0), new Vector2(0, 0.5f));
        Slider slider = UIBuild.Gauge(track, Palette.Outline.WithAlpha(0.3f), Palette.Sky, 5);
        TextLabel progress = UIBuild.FillLabel(track, "Progress", string.Empty, 28, Palette.Ink, bold: true);
        Button? odds = null;
        if (withOdds)
        {
            // Anchored to the bar's right end; no click handler is set here, as the button is
            // passed to the cell.
            RectTransform oddsRect = UIBuild.Rect(bar, "OddsButton", new Vector2(1, 0.5f), new Vector2(170, 70), Vector2.Zero, new Vector2(1, 0.5f));
            odds = UIBuild.Button(oddsRect, "Odds", Palette.Sky, null, 34f);
        }

        // The half banner uses a smaller inset to leave its buttons more room: 520 - 36 = 484,
        // against 1040 - 60 = 980 in the wide one.
        float inset = withOdds ? 30 : 18;
        RectTransform rowRect = UIBuild.Fill(rt, "DrawButtons", inset, 22, inset, 0);
        // Pins the row to the bottom edge, so it starts 22 above it and is exactly BUTTON_HEIGHT
        // high.
        rowRect.AnchorMax = new Vector2(1, 0);
        rowRect.OffsetMax = new Vector2(-inset, 22 + GachaDrawButtonWidgets.BUTTON_HEIGHT);
        GachaDrawButtonTableView row = GachaDrawButtonWidgets.Row(rowRect, templates, withOdds ? 1f : 0.8f);
        return new Parts(frame, glow, row, level, progress, slider, odds);
    }
}

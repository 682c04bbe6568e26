/*
 * Builds the stage select's whole object tree in code, then hands the finished parts to
 * StageSelectView. Build creates the canvas and its components first, then the sky, the pager, the
 * side menu and the mask. BackgroundPiece and Card make cell templates under a shared Templates
 * node, while OpenAnim makes its row of images directly on the canvas. The tables are configured
 * with those templates before view.Bind runs as the last step. Positions are fixed numbers for a
 * layout 1920 units high, and several of them depend on each other across methods.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>Builds the stage select: the sky with its drifting strip, the pager of stage cards over it, the
/// equipped-weapons animation and the tutorial mask.</summary>
public static class StageSelectViewScene
{
    /// <summary>The pager's band: below the header, above the footer's tab bar and its Home button.</summary>
    public const float PAGER_TOP = 230f;
    public const float PAGER_BOTTOM = 330f;
    /// <summary>
    /// 1920 - 230 - 330 = 1360. The card template's height and the vertical place of OpenAnim both
    /// derive from it, so a change to either band moves them together, while the pieces inside the
    /// card keep their own fixed offsets.
    /// </summary>
    public const float PAGER_HEIGHT = 1920f - PAGER_TOP - PAGER_BOTTOM;

    /// <summary>
    /// Sets both the array size and the centring in OpenAnim. At a step of 160 and a width of 150,
    /// 5 balls span 790 of the 1000 available; 7 would span 1110 and stick out.
    /// </summary>
    public const int BALLS = 5;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(StageSelectView), Build, keep: true);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(StageSelectView), ScreenLayer.SCREEN, blocking: true, dim: ArtKit.Light(Palette.Sky, 0.35f));
        StageSelectView view = canvas.GameObject.AddComponent<StageSelectView>();
        SceneMusic.Attach(canvas.GameObject, GameSounds.MUSIC_STAGE);
        CanvasScalerAdjuster adjuster = canvas.GameObject.AddComponent<CanvasScalerAdjuster>();
        // Holds the cell templates that the tables are configured with. It is switched off at the
        // end of Build, so the templates themselves do not show on the screen.
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);

        // The pictures drift below the header's band, never behind its counters.
        RectTransform backgroundRect = UIBuild.Fill(canvas.Transform, "LoopBackgroundTable", 0, 0, 0, PAGER_TOP);
        LoopBackgroundTableView background = UIBuild.TableScroll<LoopBackgroundTableView>(backgroundRect, UITableViewDirection.RightToLeft);
        // The wheel must not push the sky along. The lookup relies on TableScroll having put a
        // ScrollRect on this same object.
        backgroundRect.GameObject.GetComponent<ScrollRect>()!.ScrollSensitivity = 0f;
        // ConvertAll keeps the order and number of StageArt.backgroundSprites, so that array
        // decides the sequence the strip receives.
        background.Configure(BackgroundPiece(templates), Array.ConvertAll(StageArt.backgroundSprites, StageArt.Sprite));

        RectTransform pagerRect = UIBuild.Fill(canvas.Transform, "StageSelectTable", 0, PAGER_BOTTOM, 0, PAGER_TOP);
        // Catches the drags and the wheel anywhere over the cards.
        UIBuild.Solid(pagerRect, Color.Clear);
        StageSelectTableView pager = UIBuild.TableScroll<StageSelectTableView>(pagerRect, UITableViewDirection.RightToLeft);
        ScrollRect scroll = pagerRect.GameObject.GetComponent<ScrollRect>()!;
        scroll.MovementType = MovementType.Elastic;
        // The wheel pages the pager by whole cards instead of moving it.
        scroll.ScrollSensitivity = 0f;

        // Anchor and pivot are both the top left corner, so the offset is measured from there: the
        // menu starts 240 below the top, 10 under the header's band, and ends at 880.
        RectTransform menuRect = UIBuild.Rect(canvas.Transform, "SideMenu", new Vector2(0, 1), new Vector2(FooterWidgets.MENU_WIDTH + 20, 640), new Vector2(10, -PAGER_TOP - 10),
            new Vector2(0, 1));
        MenuTableView menu = FooterWidgets.SideMenu(menuRect, templates);
        pager.Configure(Card(templates), OpenAnim(canvas.Transform));

        // Covers the full canvas at half black and is built active; StageSelectView.StartWith
        // switches it off when the screen starts.
        RectTransform mask = UIBuild.Fill(canvas.Transform, "TutorialMask");
        UIBuild.Solid(mask, new Color(0, 0, 0, 0.5f));

        templates.GameObject.SetActive(false);
        // Until this call the view holds no references, and its Update returns early because the
        // pager is null. It therefore comes last, once each part is configured.
        view.Bind(canvas.RectTransform!, adjuster, menu, pager, background, mask.GameObject);
    }

    /// <summary>
    /// Both images start without a sprite, at the same spot and size; the cell receives them
    /// through Bind. Neither takes raycasts.
    /// </summary>
    private static LoopBackgroundCell BackgroundPiece(Transform templates)
    {
        RectTransform rect = UIBuild.Rect(templates, "LoopBackgroundCell", UIBuild.Center, new Vector2(540, 1920), Vector2.Zero);
        Image image1 = UIBuild.Image(UIBuild.Rect(rect, "Image1", UIBuild.Center, new Vector2(100, 100), Vector2.Zero), null, Color.White, sliced: false, raycast: false);
        Image image2 = UIBuild.Image(UIBuild.Rect(rect, "Image2", UIBuild.Center, new Vector2(100, 100), Vector2.Zero), null, Color.White, sliced: false, raycast: false);
        LoopBackgroundCell cell = rect.GameObject.AddComponent<LoopBackgroundCell>();
        cell.Bind(image1, image2);
        return cell;
    }

    /// <summary>
    /// The panel is 980 high and centred 50 above the middle of the 1360 high cell, so it ends 240
    /// above the cell's bottom edge. That strip holds the Latest Stage button, which takes up 10 to
    /// 120.
    /// </summary>
    private static StageSelectCell Card(Transform templates)
    {
        RectTransform rect = UIBuild.Rect(templates, "StageSelectCell", UIBuild.Center, new Vector2(1080, PAGER_HEIGHT), Vector2.Zero);
        UIBuild.Image(UIBuild.Rect(rect, "Shadow", UIBuild.Center, new Vector2(640, 1000), new Vector2(0, 36)), UIArt.Of(Runtime.Current).Panel, Palette.Shadow, raycast: false);
        RectTransform panel = UIBuild.Rect(rect, "Card", UIBuild.Center, new Vector2(620, 980), new Vector2(0, 50));
        UIBuild.Image(panel, UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);
        RectTransform ribbon = UIBuild.Rect(panel, "Ribbon", UIBuild.Top, new Vector2(540, 130), new Vector2(0, -44));
        UIBuild.Image(ribbon, UIArt.Of(Runtime.Current).Panel, Palette.Grape, raycast: false);
        TextLabel name = UIBuild.FillLabel(ribbon, "StageName", string.Empty, 64, Palette.White, bold: true);

        // Emblem, root, lock and unlock effect share this spot and so stack on each other.
        // OpenAnim repeats the offset as a plain number, so moving it here means changing the sum
        // there too.
        var emblemAt = new Vector2(0, 50);
        RectTransform emblem = UIBuild.Rect(panel, "Emblem", UIBuild.Center, new Vector2(400, 400), emblemAt);
        UIBuild.Image(emblem, StageArt.Sprite(StageArt.EMBLEM), Color.White, sliced: false, raycast: false);
        TextLabel number = UIBuild.FillLabel(emblem, "StageNumber", string.Empty, 150, Palette.White, bold: true);
        RectTransform root = UIBuild.Rect(panel, "Root", UIBuild.Center, new Vector2(340, 340), emblemAt);

        RectTransform lockRect = UIBuild.Rect(panel, "Lock", UIBuild.Center, new Vector2(400, 400), emblemAt);
        UIBuild.Image(lockRect, UIArt.Of(Runtime.Current).Circle, new Color(0.23f, 0.23f, 0.29f, 0.55f), sliced: false, raycast: false);
        UIBuild.Image(UIBuild.Rect(lockRect, "LockIcon", UIBuild.Center, new Vector2(160, 190), new Vector2(0, -4)), StageArt.Sprite(StageArt.LOCK), Color.White, sliced: false, raycast: false);

        RectTransform unlock = UIBuild.Rect(panel, "UnlockAnimator", UIBuild.Center, new Vector2(540, 540), emblemAt);
        UIBuild.Image(unlock, StageArt.Sprite(StageArt.SPARKLE), Color.White, sliced: false, raycast: false);
        // Starts hidden; the cell gets the object through Bind and can switch it on.
        unlock.GameObject.SetActive(false);

        Button battle = UIBuild.Button(panel, "BattleButton", new Vector2(0.5f, 0), new Vector2(440, 170), new Vector2(0, 70),
            $"Battle\n<size=36><sprite name=stamina> {Vantu.HyperCasualUI.Data.UserData.CONSUMED_STAMINA_PER_STAGE}</size>", Palette.Coral, 56f);
        // With the pivot on the bottom edge, 70 is the clear gap between the button and the
        // panel's lower edge.
        battle.RectTransform!.Pivot = new Vector2(0.5f, 0);
        // The arrows sit low, clear of the side menu above them.
        var arrowSize = new Vector2(110, 200);
        // Half of the cell's 1360 plus the header's 230 puts its middle 910 below the screen's
        // top. The arrows' upper edge is at 910 + 230 - 100 = 1040, and the side menu ends at 880.
        Button prev = UIBuild.Button(rect, "PrevButton", UIBuild.Left, arrowSize, new Vector2(40, -230), "◀", Palette.Blue, 60f);
        prev.RectTransform!.Pivot = new Vector2(0, 0.5f);
        Button next = UIBuild.Button(rect, "NextButton", UIBuild.Right, arrowSize, new Vector2(-40, -230), "▶", Palette.Blue, 60f);
        next.RectTransform!.Pivot = new Vector2(1, 0.5f);
        Button latest = UIBuild.Button(rect, "LatestStageButton", new Vector2(0.5f, 0), new Vector2(440, 110), new Vector2(0, 10), "Latest Stage", Palette.Grass, 44f);
        latest.RectTransform!.Pivot = new Vector2(0.5f, 0);

        StageSelectCell cell = rect.GameObject.AddComponent<StageSelectCell>();
        // The four buttons have one type and so do the lock and unlock objects, so the compiler
        // will not notice swapped arguments here.
        cell.Bind(root, lockRect.GameObject, name, number, prev, next, battle, latest, unlock.GameObject);
        return cell;
    }

    private static StageOpenAnim OpenAnim(Transform canvas)
    {
        // Over the card's emblem.
        float y = PAGER_BOTTOM + (PAGER_HEIGHT / 2) + 100 - 960;
        // y is 330 + 680 + 100 - 960 = 150 above the canvas centre. The 100 is the panel's offset
        // of 50 plus the emblem's 50 within it.
        RectTransform rect = UIBuild.Rect(canvas, "StageOpenAnim", UIBuild.Center, new Vector2(1000, 240), new Vector2(0, y));
        var balls = new Image[BALLS];
        for (int i = 0; i < BALLS; i++)
        {
            // Centres the row on zero: for 5 balls, i - 2 gives -320, -160, 0, 160 and 320,
            // leaving gaps of 10.
            float x = (i - ((BALLS - 1) / 2f)) * 160f;
            RectTransform back = UIBuild.Rect(rect, "Ball" + i, UIBuild.Center, new Vector2(150, 150), new Vector2(x, 0));
            balls[i] = UIBuild.Image(back, null, Color.White, sliced: false, raycast: false);
            balls[i].PreserveAspect = true;
        }
        StageOpenAnim anim = rect.GameObject.AddComponent<StageOpenAnim>();
        anim.Bind(balls);
        rect.GameObject.SetActive(false);
        return anim;
    }
}

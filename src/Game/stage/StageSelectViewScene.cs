using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;
using Vantu;
using B = ApartmentUIBuild;

/// <summary>Builds the stage select: the sky with its drifting strip, the pager of stage cards over it, the
/// equipped-weapons animation and the tutorial mask.</summary>
public static class StageSelectViewScene
{
    /// <summary>Above the home screen and its popups, below the header.</summary>
    public const int SORT_ORDER = 200;

    /// <summary>The pager's band: below the header, above the bottom edge.</summary>
    public const float PAGER_TOP = 230f;
    public const float PAGER_BOTTOM = 40f;

    public const int BALLS = 5;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(StageSelectView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(StageSelectView), SORT_ORDER, blocking: true, dim: ArtKit.Light(Palette.Sky, 0.35f));
        StageSelectView view = canvas.GameObject.AddComponent<StageSelectView>();
        CanvasScalerAdjuster adjuster = canvas.GameObject.AddComponent<CanvasScalerAdjuster>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);

        RectTransform backgroundRect = UIBuild.Fill(canvas.Transform, "LoopBackgroundTable");
        LoopBackgroundTableView background = UIBuild.TableScroll<LoopBackgroundTableView>(backgroundRect, UITableViewDirection.RightToLeft);
        backgroundRect.GameObject.GetComponent<ScrollRect>()!.ScrollSensitivity = 0f;
        background.Configure(BackgroundPiece(templates), Array.ConvertAll(StageArt.backgroundSprites, StageArt.Sprite));

        RectTransform pagerRect = UIBuild.Fill(canvas.Transform, "StageSelectTable", 0, PAGER_BOTTOM, 0, PAGER_TOP);
        // Catches the drags and the wheel anywhere over the cards.
        UIBuild.Solid(pagerRect, Color.Clear);
        StageSelectTableView pager = UIBuild.TableScroll<StageSelectTableView>(pagerRect, UITableViewDirection.RightToLeft);
        ScrollRect scroll = pagerRect.GameObject.GetComponent<ScrollRect>()!;
        scroll.MovementType = MovementType.Elastic;
        // The wheel pages the pager by whole cards instead of moving it.
        scroll.ScrollSensitivity = 0f;
        StageOpenAnim openAnim = OpenAnim(canvas.Transform);
        pager.Configure(Card(templates), openAnim);

        RectTransform mask = UIBuild.Fill(canvas.Transform, "TutorialMask");
        UIBuild.Solid(mask, new Color(0, 0, 0, 0.5f));

        templates.GameObject.SetActive(false);
        view.Bind(canvas.RectTransform!, adjuster, pager, background, mask.GameObject);
    }

    private static LoopBackgroundCell BackgroundPiece(Transform templates)
    {
        RectTransform rect = UIBuild.Rect(templates, "LoopBackgroundCell", UIBuild.Center, new Vector2(540, 1920), Vector2.Zero);
        Image image1 = UIBuild.Image(UIBuild.Rect(rect, "Image1", UIBuild.Center, new Vector2(100, 100), Vector2.Zero), null, Color.White, sliced: false, raycast: false);
        Image image2 = UIBuild.Image(UIBuild.Rect(rect, "Image2", UIBuild.Center, new Vector2(100, 100), Vector2.Zero), null, Color.White, sliced: false, raycast: false);
        LoopBackgroundCell cell = rect.GameObject.AddComponent<LoopBackgroundCell>();
        cell.Bind(image1, image2);
        return cell;
    }

    private static StageSelectCell Card(Transform templates)
    {
        RectTransform rect = UIBuild.Rect(templates, "StageSelectCell", UIBuild.Center, new Vector2(1080, 1650), Vector2.Zero);
        RectTransform panel = UIBuild.Rect(rect, "Card", UIBuild.Center, new Vector2(720, 1080), new Vector2(0, 70));
        UIBuild.Image(UIBuild.Rect(panel, "Shadow", UIBuild.Center, new Vector2(740, 1100), new Vector2(0, -14)), UIArt.Current.Panel, Palette.Shadow, raycast: false);
        UIBuild.Image(panel, UIArt.Current.Panel, Palette.Paper, raycast: false);
        RectTransform ribbon = UIBuild.Rect(panel, "Ribbon", B.Top, new Vector2(620, 130), new Vector2(0, -50));
        UIBuild.Image(ribbon, UIArt.Current.Panel, Palette.Grape, raycast: false);
        TextLabel name = UIBuild.FillLabel(ribbon, "StageName", string.Empty, 64, Palette.White, bold: true);

        RectTransform emblem = UIBuild.Rect(panel, "Emblem", UIBuild.Center, new Vector2(420, 420), new Vector2(0, 70));
        UIBuild.Image(emblem, StageArt.Sprite(StageArt.EMBLEM), Color.White, sliced: false, raycast: false);
        TextLabel number = UIBuild.FillLabel(emblem, "StageNumber", string.Empty, 150, Palette.White, bold: true);
        RectTransform root = UIBuild.Rect(panel, "Root", UIBuild.Center, new Vector2(360, 360), new Vector2(0, 70));

        RectTransform lockRect = UIBuild.Rect(panel, "Lock", UIBuild.Center, new Vector2(420, 420), new Vector2(0, 70));
        UIBuild.Image(lockRect, UIArt.Current.Circle, new Color(0.23f, 0.23f, 0.29f, 0.55f), sliced: false, raycast: false);
        UIBuild.Image(UIBuild.Rect(lockRect, "LockIcon", UIBuild.Center, new Vector2(160, 190), new Vector2(0, -4)), StageArt.Sprite(StageArt.LOCK), Color.White, sliced: false, raycast: false);

        RectTransform unlock = UIBuild.Rect(panel, "UnlockAnimator", UIBuild.Center, new Vector2(560, 560), new Vector2(0, 70));
        UIBuild.Image(unlock, StageArt.Sprite(StageArt.SPARKLE), Color.White, sliced: false, raycast: false);
        unlock.GameObject.SetActive(false);

        Button battle = B.Button(panel, "BattleButton", new Vector2(0.5f, 0), new Vector2(460, 180), new Vector2(0, 80),
            $"Battle\n<size=36><sprite name=stamina> {Vantu.HyperCasualUI.Data.UserData.CONSUMED_STAMINA_PER_STAGE}</size>", Palette.Coral, 60f);
        battle.RectTransform!.Pivot = new Vector2(0.5f, 0);
        Button prev = B.Button(rect, "PrevButton", B.Left, new Vector2(120, 220), new Vector2(20, 70), "◀", Palette.Blue, 64f);
        prev.RectTransform!.Pivot = new Vector2(0, 0.5f);
        Button next = B.Button(rect, "NextButton", B.Right, new Vector2(120, 220), new Vector2(-20, 70), "▶", Palette.Blue, 64f);
        next.RectTransform!.Pivot = new Vector2(1, 0.5f);
        Button latest = B.Button(rect, "LatestStageButton", new Vector2(0.5f, 0), new Vector2(460, 120), new Vector2(0, 30), "Latest Stage", Palette.Grass, 46f);
        latest.RectTransform!.Pivot = new Vector2(0.5f, 0);

        StageSelectCell cell = rect.GameObject.AddComponent<StageSelectCell>();
        cell.Bind(root, lockRect.GameObject, name, number, prev, next, battle, latest, unlock.GameObject);
        return cell;
    }

    private static StageOpenAnim OpenAnim(Transform canvas)
    {
        RectTransform rect = UIBuild.Rect(canvas, "StageOpenAnim", UIBuild.Center, new Vector2(1000, 240), new Vector2(0, 140));
        var balls = new Image[BALLS];
        for (int i = 0; i < BALLS; i++)
        {
            float x = (i - ((BALLS - 1) / 2f)) * 180f;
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

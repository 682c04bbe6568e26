/*
 * Assembles the header's object tree in code: Register hands Build to the scene manager, and Build
 * works from the canvas down. For each widget it creates the objects first, then adds the
 * component and passes the objects in through Bind, so components hold direct references instead
 * of looking children up by name. CurrencyCell and RankUp also place cell prototypes under one
 * shared Templates object, which Build switches off once it is filled. The closing view.Bind gives
 * HeaderView the finished pieces, so it has to stay last.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the header's scene: the bar across the top with the rank gauge and the currency bar, the hidden
/// profile icon and mission shortcut, and the rank-up panel over the screen.</summary>
public static class HeaderViewScene
{
    /// <summary>
    /// The mission shortcut hangs from the canvas and not from the bar, so its position is derived
    /// from this value too.
    /// </summary>
    public const float BAR_HEIGHT = 170f;

    /// <summary>
    /// The number of images made by one FlyIn call; the rank gauge and the currency cell each get
    /// their own set.
    /// </summary>
    private const int FLYING_ICONS = 8;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(HeaderView), Build, keep: true);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(HeaderView), ScreenLayer.HEADER);
        // Added before its widgets exist because the mission button below needs
        // view.OnClickedMissionButton as its listener. The view's references are filled only by
        // the Bind at the end.
        HeaderView view = canvas.GameObject.AddComponent<HeaderView>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(200, 200), Vector2.Zero);

        // Anchor and pivot are both the top centre, so a zero offset puts the bar's top edge on
        // the canvas's top edge.
        RectTransform bar = UIBuild.Rect(canvas.Transform, "Bar", new Vector2(0.5f, 1), new Vector2(1080, BAR_HEIGHT), Vector2.Zero, new Vector2(0.5f, 1));
        Image background = UIBuild.Image(bar, UIArt.Of(Runtime.Current).White, Palette.Paper.WithAlpha(0.9f), sliced: false, raycast: false);

        // The player's rank: a star with the number, the slider beside it.
        RectTransform gaugeRect = UIBuild.Rect(bar, "PlayerRankGauge", new Vector2(0, 0.5f), new Vector2(400, 110), new Vector2(24, -6), new Vector2(0, 0.5f));
        // The track covers x 82 to 382 of the 400-wide gauge and the star covers 0 to 110, so they
        // overlap by 28 units. Moving or resizing one means adjusting the other.
        RectTransform trackRect = UIBuild.Rect(gaugeRect, "Slider", new Vector2(0, 0.5f), new Vector2(300, 44), new Vector2(82, 0), new Vector2(0, 0.5f));
        Slider slider = UIBuild.Gauge(trackRect, Palette.Outline.WithAlpha(0.35f), Palette.Sky, 6);
        TextLabel gaugeText = UIBuild.FillLabel(trackRect, "GaugeText", string.Empty, 30, Palette.Ink, bold: true);
        RectTransform star = UIBuild.Rect(gaugeRect, "Rank", new Vector2(0, 0.5f), new Vector2(110, 110), Vector2.Zero, new Vector2(0, 0.5f));
        UIBuild.Image(star, UIArt.Of(Runtime.Current).TextSprites.GetSprite("blue_star"), Color.White, sliced: false, raycast: false);
        // Dark ink on the light star: a white digit there cannot be read at any size.
        TextLabel rankText = UIBuild.FillLabel(star, "RankText", string.Empty, 40, Palette.Navy, bold: true);
        // The animation component goes on the canvas object, while its icons hang under the star
        // they land on. No amount label accompanies this effect, hence the null.
        RewardAnimation gaugeBurst = FlyIn(canvas.Transform, star, "RankExpFlyIn", null);
        PlayerRankGauge gauge = gaugeRect.GameObject.AddComponent<PlayerRankGauge>();
        // With true, the slider shows progress within the current rank; with false,
        // UpdateForGaugeAsRankExp would write only the rank number.
        gauge.Bind(true, slider, gaugeText, rankText, gaugeBurst);

        // The currencies, right-aligned.
        RectTransform currencyRect = UIBuild.Rect(bar, "CurrencyBar", new Vector2(1, 0.5f), new Vector2(540, 110), new Vector2(-20, -6), new Vector2(1, 0.5f));
        CurrencyBar currencies = RewardWidgets.Scroll<CurrencyBar>(currencyRect, vertical: false);
        currencies.Bind(CurrencyCell(templates));

        RectTransform profileHolder = UIBuild.Rect(bar, "Profile", new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(-40, -6));
        WeaponIcon profileIcon = RewardWidgets.WeaponIcon(UIBuild.Fill(profileHolder, "ProfileIcon"));

        // The offset is -170 - 16 = -186 from the canvas's top, which leaves a gap of 16 units
        // under the bar.
        RectTransform mission = UIBuild.Rect(canvas.Transform, "Mission", new Vector2(0, 1), new Vector2(520, 150), new Vector2(24, -BAR_HEIGHT - 16), new Vector2(0, 1));
        UIBuild.Panel(mission, Palette.Paper);
        TextLabel missionText = UIBuild.Label(UIBuild.Fill(mission, "Text", 20, 10, 20, 10), string.Empty, 28, Palette.Ink, TextAnchor.MiddleLeft);
        RectTransform missionBadge = UIBuild.Rect(mission, "Badge", new Vector2(1, 1), new Vector2(44, 44), Vector2.Zero);
        UIBuild.Image(missionBadge, UIArt.Of(Runtime.Current).Circle, Palette.Coral, sliced: false, raycast: false);
        UIBuild.FillLabel(missionBadge, "Mark", "!", 30, Palette.White, bold: true);
        Button missionButton = mission.GameObject.AddComponent<Button>();
        missionButton.OnClick.AddListener(view.OnClickedMissionButton);
        // Starts hidden; the view receives this object in Bind and can switch it on.
        mission.GameObject.SetActive(false);

        RankUpPanel rankUp = RankUp(canvas.Transform, templates);

        // Only the parent is switched off. The prototypes keep their own active flag, so a copy
        // placed under an active parent shows without being switched on itself.
        templates.GameObject.SetActive(false);
        view.Bind(background, profileIcon, gauge, currencies, rankUp, mission.GameObject, missionBadge.GameObject, missionText);
    }

    /// <summary>
    /// Builds the single prototype that the currency bar receives. The icon has no sprite and the
    /// texts are placeholders, since the real values differ for each currency.
    /// </summary>
    private static CurrencyBarCell CurrencyCell(Transform templates)
    {
        RectTransform cellRect = UIBuild.Rect(templates, "CurrencyCell", UIBuild.Center, new Vector2(200, 96), Vector2.Zero);
        Image back = UIBuild.Image(UIBuild.Fill(cellRect, "Background", 0, 6, 0, 6), UIArt.Of(Runtime.Current).Panel, Palette.Lemon, raycast: false);
        RectTransform iconRect = UIBuild.Rect(cellRect, "Icon", new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(4, 0), new Vector2(0, 0.5f));
        Image icon = UIBuild.Image(iconRect, null, Color.White, sliced: false, raycast: false);
        icon.PreserveAspect = true;
        // The insets keep 76 units free for the icon and 46 for the add button, which needs 38
        // plus its margin of 6. In a 200-wide cell that leaves 78 units for the number.
        TextLabel quantity = UIBuild.Label(UIBuild.Fill(cellRect, "Quantity", 76, 8, 46, 8), "0", 34, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        quantity.Wrap = false;
        // Thousands of gems, or stamina over its cap, still leave the icon clear.
        quantity.ShrinkToFit = true;
        // With its lower edge at -26 and a height of 30, the timer hangs below the cell and
        // reaches only 4 units into it.
        TextLabel timer = UIBuild.Label(UIBuild.Rect(cellRect, "Timer", new Vector2(0.5f, 0), new Vector2(180, 30), new Vector2(0, -26), new Vector2(0.5f, 0)), string.Empty, 24, Palette.InkSoft);
        RectTransform addRect = UIBuild.Rect(cellRect, "Add", new Vector2(1, 0.5f), new Vector2(38, 38), new Vector2(-6, 0), new Vector2(1, 0.5f));
        // Raycast is left at its default here, unlike on the cell's other images, because this
        // circle is the touch area of the button added below.
        Image add = UIBuild.Image(addRect, UIArt.Of(Runtime.Current).Circle, Palette.Grass, sliced: false);
        UIBuild.FillLabel(addRect, "Plus", "+", 32, Palette.White, bold: true);
        CurrencyBarCell cell = cellRect.GameObject.AddComponent<CurrencyBarCell>();
        addRect.GameObject.AddComponent<Button>();
        RewardAnimation flyIn = FlyIn(cellRect, iconRect, "FlyIn", null);
        cell.Bind(quantity, icon, back, timer, add, flyIn);
        return cell;
    }

    /// <summary>The flying icons of a fly-in, landing on <paramref name="target"/>.</summary>
    internal static RewardAnimation FlyIn(Transform owner, RectTransform target, string name, TextLabel? amount)
    {
        // A zero-sized container at the target's centre, so the icons' positions are offsets from
        // the point where they land.
        RectTransform container = UIBuild.Rect(target, name, UIBuild.Center, Vector2.Zero, Vector2.Zero);
        var images = new Image[FLYING_ICONS];
        for (int i = 0; i < FLYING_ICONS; i++)
        {
            RectTransform icon = UIBuild.Rect(container, "Icon" + i, UIBuild.Center, new Vector2(56, 56), Vector2.Zero);
            // No sprite yet: the user of the animation supplies it later, as PlayerRankGauge does
            // through Initialise.
            images[i] = UIBuild.Image(icon, null, Color.White, sliced: false, raycast: false);
            images[i].PreserveAspect = true;
        }
        // Each call adds another component to the owner, so callers keep the returned reference
        // instead of looking one up by type.
        RewardAnimation animation = owner.GameObject.AddComponent<RewardAnimation>();
        animation.Bind(amount, container, images);
        return animation;
    }

    private static RankUpPanel RankUp(Transform canvas, Transform templates)
    {
        RectTransform panelRect = UIBuild.Fill(canvas, "RankUpPanel");
        // The half-transparent black fills the screen and keeps the default raycast, so it takes
        // touches meant for what lies beneath the panel.
        UIBuild.Image(panelRect, UIArt.Of(Runtime.Current).White, new Color(0, 0, 0, 0.5f), sliced: false);
        RectTransform window = WindowWidgets.Window(panelRect, new Vector2(820, 860), new Vector2(0, 40));
        RectTransform ribbon = UIBuild.Rect(window, "Ribbon", new Vector2(0.5f, 1), new Vector2(700, 120), new Vector2(0, -40), new Vector2(0.5f, 1));
        UIBuild.Image(ribbon, UIArt.Of(Runtime.Current).Panel, Palette.Grape, raycast: false);
        TextLabel rank = UIBuild.FillLabel(ribbon, "Rank", string.Empty, 64, Palette.White, TextAnchor.MiddleCenter, bold: true);

        // Measured from the top of the 860-high window, the ribbon spans 40 to 160, this circle
        // 190 to 390 and the rewards 430 to 810. A change to one height has to respect these gaps.
        RectTransform numbersRect = UIBuild.Rect(window, "RankNumbers", new Vector2(0.5f, 1), new Vector2(260, 200), new Vector2(0, -190), new Vector2(0.5f, 1));
        UIBuild.Image(numbersRect, UIArt.Of(Runtime.Current).Circle, Palette.Sky, sliced: false, raycast: false);
        RankNumberTableView numbers = RewardWidgets.Scroll<RankNumberTableView>(numbersRect, vertical: true);
        RectTransform numberCellRect = UIBuild.Rect(templates, "RankNumberCell", UIBuild.Center, new Vector2(260, 200), Vector2.Zero);
        TextLabel numberText = UIBuild.FillLabel(numberCellRect, "Number", string.Empty, 110, Palette.White, bold: true);
        RankNumberCell numberCell = numberCellRect.GameObject.AddComponent<RankNumberCell>();
        numberCell.Bind(numberText);
        // The cell length equals the 200-unit height of the viewport, so exactly one number fills
        // the circle when the column rests on a cell.
        numbers.Configure(numberCell, 200);

        RectTransform rewardsHolder = UIBuild.Rect(window, "Rewards", new Vector2(0.5f, 0), new Vector2(760, 380), new Vector2(0, 50), new Vector2(0.5f, 0));
        RewardTableView rewards = RewardWidgets.Grid(rewardsHolder, templates);
        RankUpPanel panel = panelRect.GameObject.AddComponent<RankUpPanel>();
        GameSounds.PlayOnEnable(panelRect.GameObject, GameSounds.RANK_UP);
        panel.Bind(window, numbers, rewards, rank);
        // Stays inactive until RankUpPanel.Open switches it on.
        panelRect.GameObject.SetActive(false);
        return panel;
    }
}

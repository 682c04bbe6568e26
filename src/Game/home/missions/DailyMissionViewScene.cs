/*
 * Builds the widget tree of the mission popup in code and hands it to the view. Build makes the
 * canvas and the view, then a holder for cell templates, then the window from top to bottom; the
 * private methods each build one template cell under that holder and bind its parts, and the
 * tables make their rows from these templates. The view's Bind comes last because it takes the
 * finished widgets. The medal track is sized from master data, which therefore has to be loaded
 * before Build runs.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>Builds the seven-day mission screen: the window with the group's title and time, the medal track, the
/// day tabs and the mission list, the received-reward panel and the chest preview over them.</summary>
public static class DailyMissionViewScene
{
    public const float WIDTH = 1000f;
    public const float HEIGHT = 1640f;
    public const float TRACK_HEIGHT = 230f;
    public const float TAB_WIDTH = 128f;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(DailyMissionView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(DailyMissionView), ScreenLayer.PROGRESSION_POPUP, blocking: true);
        DailyMissionView view = canvas.GameObject.AddComponent<DailyMissionView>();
        // Parent of the cell templates; made first because the table and reward builders below are
        // given it to build under.
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(200, 200), Vector2.Zero);

        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(WIDTH, HEIGHT), Vector2.Zero);
        Button close = WindowWidgets.CloseButton(window);
        TextLabel title = UIBuild.Label(window, "Title", UIBuild.Top, new Vector2(760, 70), new Vector2(0, -30), string.Empty, 52f, Palette.Ink, bold: true);
        // With the pivot on the top edge, the negative y offset is the distance from the window's
        // top to the label's own top: the title takes 30 to 100, the description 104 to 188 and
        // the time 192 to 238. A taller label has to push those below it down.
        title.RectTransform!.Pivot = new Vector2(0.5f, 1);
        TextLabel description = UIBuild.Label(window, "Description", UIBuild.Top, new Vector2(860, 84), new Vector2(0, -104), string.Empty, 30f, Palette.InkSoft);
        description.RectTransform!.Pivot = new Vector2(0.5f, 1);
        TextLabel timeLeft = UIBuild.Label(window, "TimeLeft", UIBuild.Top, new Vector2(860, 46), new Vector2(0, -192), string.Empty, 32f, Palette.Coral, bold: true);
        timeLeft.RectTransform!.Pivot = new Vector2(0.5f, 1);

        // Runs from 250 to 480 below the window's top; a change of TRACK_HEIGHT means moving the
        // tabs too, whose offset of 500 is written out.
        RectTransform trackRect = UIBuild.Rect(window, "MedalRewardTableView", UIBuild.Top, new Vector2(WIDTH - 40, TRACK_HEIGHT), new Vector2(0, -250), new Vector2(0.5f, 1));
        UIBuild.Image(trackRect, UIArt.Of(Runtime.Current).Panel, Palette.Cream, raycast: false);
        MedalRewardTableView track = MedalTrack(trackRect, templates, ShippedStops());

        // Seven tabs take 7 * 128 = 896 of the window's 1000, so a seven-day group fits without
        // scrolling.
        RectTransform tabsRect = UIBuild.Rect(window, "MissionDaysTableView", UIBuild.Top, new Vector2(7 * TAB_WIDTH, 150), new Vector2(0, -500), new Vector2(0.5f, 1));
        MissionDaysTableView tabs = UIBuild.TableScroll<MissionDaysTableView>(tabsRect, vertical: false);
        tabs.Configure(DayTab(templates), TAB_WIDTH);

        // The tabs end at 500 + 150 = 650, and the inset of 660 starts the list 10 below them.
        RectTransform listRect = UIBuild.Fill(window, "DailyMissionTableView", 20, 30, 20, 660);
        UIBuild.Image(listRect, UIArt.Of(Runtime.Current).Panel, Palette.Cream, raycast: false);
        DailyMissionTableView list = UIBuild.TableScroll<DailyMissionTableView>(listRect, vertical: true);
        list.Bind(MissionCell(templates));

        PreviewRewardTableView preview = RewardWidgets.PreviewBubble(canvas.Transform, templates);
        ReceivedRewardPanel received = RewardWidgets.ReceivedPanel(canvas.Transform, templates);
        // Hides the templates through their parent, after the last builder that is given it. The
        // cells themselves are not switched off, so a copy placed under a table is not hidden with
        // them.
        templates.GameObject.SetActive(false);
        view.Bind(window, title, description, preview, track, timeLeft, list, tabs, received, close);
    }

    /// <summary>The medal track on <paramref name="rect"/>: the bar and the stops over it. The bar fills one unit per
    /// stop reached, so it starts half a stop before the first one and is one stop long per stop of
    /// <paramref name="stops"/>: its fill then meets each stop as it is reached.</summary>
    public static MedalRewardTableView MedalTrack(RectTransform rect, Transform templates, int stops)
    {
        // Filling one unit takes the bar from here to COUNTER_LENGTH + COUNTER_MARGIN +
        // STOP_LENGTH / 2, which is the middle of the first stop.
        const float start = MedalRewardTableView.COUNTER_LENGTH + MedalRewardTableView.COUNTER_MARGIN - (MedalRewardTableView.STOP_LENGTH / 2);
        // A group without stops still gets a bar one stop long, since Max keeps the count at 1 or
        // more; five stops give five stop lengths.
        float length = Math.Max(stops, 1) * MedalRewardTableView.STOP_LENGTH;
        RectTransform bar = UIBuild.Rect(rect, "ProgressSlider", new Vector2(0, 0.5f), new Vector2(length, 22), new Vector2(start, 0), new Vector2(0, 0.5f));
        Slider slider = UIBuild.Gauge(bar, Palette.Outline.WithAlpha(0.3f), Palette.Gold, 3);
        RectTransform tableRect = UIBuild.Fill(rect, "Stops");
        MedalRewardTableView track = UIBuild.TableScroll<MedalRewardTableView>(tableRect, vertical: false);
        track.Bind(slider, MedalStop(templates));
        return track;
    }

    /// <summary>The stops of the seven-day group the side menu opens, which the bar is laid out for.</summary>
    public static int ShippedStops()
    {
        MissionGroupMasterData.MissionGroupData? group = AppService.masterData.missionGroup.FirstOfType(MissionGroupMasterData.MissionGroupType.FirstSevenDays);
        // Counts distinct medal amounts, not rewards: rewards at 20, 20 and 40 medals make two
        // stops. With no such group the count is 0, which MedalTrack raises to one.
        return group == null ? 0 : AppService.masterData.missionMedalReward.GetMissionMedalRewardsGroupByMedalAmount(group.id).Count;
    }

    private static MedalRewardCell MedalStop(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "MedalRewardCell", UIBuild.TopLeft, new Vector2(MedalRewardTableView.STOP_LENGTH, TRACK_HEIGHT), Vector2.Zero);
        Button tap = rt.GameObject.AddComponent<Button>();
        // A fully transparent graphic over the whole cell gives the button its touch area, so a
        // tap beside the pictures counts too.
        tap.TargetGraphic = UIBuild.Solid(UIBuild.Fill(rt, "Hit"), Color.White.WithAlpha(0f));

        // Each stop's picture with its number under it, so the number stays inside the track above and below the bar.
        RectTransform chestHolder = UIBuild.Rect(rt, "ChestBoxHolder", new Vector2(0.5f, 1), new Vector2(96, 110), Vector2.Zero, new Vector2(0.5f, 1));
        RectTransform chestRect = UIBuild.Rect(chestHolder, "ChestBox", new Vector2(0.5f, 1), new Vector2(70, 70), Vector2.Zero, new Vector2(0.5f, 1));
        ChestBox chest = RewardWidgets.Chest(chestRect);
        // The extra 40 of height under the icon makes room for the two amount labels, which are 40
        // high and sit at the holder's bottom.
        RectTransform iconHolder = UIBuild.Rect(rt, "RewardIconHolder", new Vector2(0.5f, 1), new Vector2(RewardWidgets.CELL, RewardWidgets.CELL + 40), Vector2.Zero, new Vector2(0.5f, 1));
        RectTransform iconRect = UIBuild.Rect(iconHolder, "RewardIcon", new Vector2(0.5f, 1), new Vector2(RewardWidgets.CELL, RewardWidgets.CELL), Vector2.Zero, new Vector2(0.5f, 1));
        DailyRewardIcon icon = RewardWidgets.RewardIcon(iconRect);
        TextLabel small = UIBuild.Label(UIBuild.Rect(iconHolder, "MedalAmountSmall", new Vector2(0.5f, 0), new Vector2(120, 40), Vector2.Zero, new Vector2(0.5f, 0)), string.Empty, 32f, Palette.Ink, bold: true);
        TextLabel big = UIBuild.Label(UIBuild.Rect(iconHolder, "MedalAmountBig", new Vector2(0.5f, 0), new Vector2(140, 40), Vector2.Zero, new Vector2(0.5f, 0)), string.Empty, 34f, Palette.Ink, bold: true);
        // The stops hang over the bar: a rim the colour of the track keeps their numbers clear of it.
        foreach (TextLabel amount in (ReadOnlySpan<TextLabel>)[small, big])
        {
            amount.OutlineColor = Palette.Cream;
            amount.OutlineWidth = 4f;
        }

        // In the 230 high track this places the medal at 76 to 186 from the bottom, clear of the
        // count at 14 to 58.
        RectTransform medalRect = UIBuild.Rect(rt, "MedalIcon", UIBuild.Center, new Vector2(110, 110), new Vector2(0, 16));
        Image medal = UIBuild.Image(medalRect, null, Color.White, sliced: false, raycast: false);
        medal.PreserveAspect = true;
        TextLabel count = UIBuild.Label(UIBuild.Rect(rt, "MedalAmount", new Vector2(0.5f, 0), new Vector2(150, 44), new Vector2(0, 14), new Vector2(0.5f, 0)), string.Empty, 38f, Palette.Ink, bold: true);
        RewardAnimation burst = HeaderViewScene.FlyIn(rt, medalRect, "MedalFlyIn", null);

        MedalRewardCell cell = rt.GameObject.AddComponent<MedalRewardCell>();
        cell.Bind(chest, chestHolder, icon, iconHolder, small, big, medal, count, burst);
        return cell;
    }

    private static MissionDaysCell DayTab(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "MissionDaysCell", UIBuild.TopLeft, new Vector2(TAB_WIDTH, 150), Vector2.Zero);
        Image back = UIBuild.Image(UIBuild.Fill(rt, "Background", 6, 10, 6, 10), UIArt.Of(Runtime.Current).Panel, Palette.Paper);
        // The lower inset of 44 lifts the day's text towards the top and leaves the bottom of the
        // tab to the lock.
        TextLabel label = UIBuild.Label(UIBuild.Fill(rt, "Day", 6, 44, 6, 14), string.Empty, 30f, Palette.Ink, bold: true);
        RectTransform lockRect = UIBuild.Rect(rt, "Lock", new Vector2(0.5f, 0), new Vector2(36, 36), new Vector2(0, 14), new Vector2(0.5f, 0));
        Image lockIcon = UIBuild.Image(lockRect, FooterArt.Of(Runtime.Current).Lock, Color.White, sliced: false, raycast: false);
        Badge badge = FooterWidgets.Badge(rt, Badge.Type.ExclamationMark);
        // Smaller and out in the corner, so it leaves the day's number in view.
        badge.RectTransform!.SizeDelta = new Vector2(44, 44);
        badge.RectTransform.AnchoredPosition = new Vector2(4, 6);
        MissionDaysCell cell = rt.GameObject.AddComponent<MissionDaysCell>();
        cell.Bind(badge, lockIcon, label, back, Palette.Lemon, Palette.Paper);
        return cell;
    }

    private static DailyMissionCell MissionCell(Transform templates)
    {
        // The row is as tall as CELL_LENGTH, the length the table reports for its rows, so the two
        // change together.
        RectTransform rt = UIBuild.Rect(templates, "DailyMissionCell", UIBuild.TopLeft, new Vector2(WIDTH - 40, DailyMissionTableView.CELL_LENGTH), Vector2.Zero);
        UIBuild.Image(UIBuild.Fill(rt, "Background", 10, 0, 10, 0), UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);

        RectTransform medalRect = UIBuild.Rect(rt, "MedalIcon", new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(34, 16), new Vector2(0, 0.5f));
        Image medal = UIBuild.Image(medalRect, null, Color.White, sliced: false, raycast: false);
        medal.PreserveAspect = true;
        TextLabel medalNumber = UIBuild.Label(UIBuild.Rect(rt, "MedalNumber", new Vector2(0, 0.5f), new Vector2(72, 36), new Vector2(34, -44), new Vector2(0, 0.5f)), string.Empty, 28f, Palette.Ink, bold: true);
        // Takes exactly the medal's rectangle and is built after it, so the checkmark lies over
        // the medal.
        RectTransform check = UIBuild.Rect(rt, "MedalReceivedCheckmark", new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(34, 16), new Vector2(0, 0.5f));
        UIBuild.FillLabel(check, "Check", "✓", 64, Palette.Grass, bold: true);

        TextLabel description = UIBuild.Label(UIBuild.Rect(rt, "Description", UIBuild.TopLeft, new Vector2(440, 80), new Vector2(124, -14), new Vector2(0, 1)), string.Empty, 30f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The gauge covers 24 to 64 from the row's bottom, which is 106 to 146 from its top, 12
        // below the description that ends at 94.
        RectTransform track = UIBuild.Rect(rt, "ProgressSlider", new Vector2(0, 0), new Vector2(420, 40), new Vector2(124, 24), Vector2.Zero);
        Slider slider = UIBuild.Gauge(track, Palette.Outline.WithAlpha(0.3f), Palette.Grass, 3);
        TextLabel progress = UIBuild.FillLabel(track, "ProgressText", string.Empty, 28f, Palette.Ink, bold: true);
        progress.Wrap = false;

        // The reward starts at 570 and the button at 960 - 30 - 230 = 700, so an icon wider than
        // 130 would run under the button.
        RectTransform rewardRect = UIBuild.Rect(rt, "RewardIcon", new Vector2(0, 0.5f), new Vector2(RewardWidgets.CELL, RewardWidgets.CELL), new Vector2(570, 0), new Vector2(0, 0.5f));
        DailyRewardIcon reward = RewardWidgets.RewardIcon(rewardRect);

        RectTransform buttonRect = UIBuild.Rect(rt, "Button", new Vector2(1, 0.5f), new Vector2(230, 104), new Vector2(-30, 0), new Vector2(1, 0.5f));
        Image buttonImage = UIBuild.Image(buttonRect, HomeArt.Of(Runtime.Current).GoNowButton, Color.White);
        Button button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        TextLabel buttonText = UIBuild.FillLabel(buttonRect, "Label", string.Empty, 38f, Palette.White, bold: true);
        // The cell wires the ad button's tap: each copy of the template listens for itself.
        RewardButtonBase ad = RewardButtonWidgets.RewardButton(rt, "RewardButton", new Vector2(1, 0.5f), new Vector2(230, 104), new Vector2(-30, 0), "▶ Watch", listen: false);
        // Matches the right-edge pivot of the ordinary button, so the ad button covers the same
        // rectangle, 700 to 930 across the row.
        ad.RectTransform!.Pivot = new Vector2(1, 0.5f);

        DailyMissionCell cell = rt.GameObject.AddComponent<DailyMissionCell>();
        // Both button pictures are passed because claiming and going share one image, which starts
        // out with the go picture.
        cell.Bind(medal, medalNumber, check.GameObject, description, slider, progress, reward, HomeArt.Of(Runtime.Current).ClaimButton, HomeArt.Of(Runtime.Current).GoNowButton, buttonImage, button, ad, buttonText);
        return cell;
    }
}

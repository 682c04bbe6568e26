/*
 * Assembles the start of the game in code, in place of a scene file. Build creates the application
 * root and its helpers, hands them over through Bind, then lays out the launch screen, whose view
 * waits for that root to finish starting. The tutorial and banner canvases hang under the root and
 * so outlive the launch scene. Each helper creates its objects first and binds them last, because
 * the components find nothing by themselves.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;
using Vantu;
using Vantu.HybridCasual;
using Vantu.HyperCasual;

/// <summary>
/// Builds the first scene: the early-start launcher, the application root with the navigator, the input blocker
/// and the tutorial pointer beside it, the system service, and the launch screen with its loading gauge.
/// </summary>
public static class LaunchSceneBuilder
{
    public static void Build(Scene scene)
    {
        new GameObject("CpiTestKitLauncher").AddComponent<CpiTestKitLauncher>();

        var root = new GameObject("AppService");
        UIViewController navigator = root.AddComponent<UIViewController>();
        InputBlocker blocker = root.AddComponent<InputBlocker>();
        // Both canvases become children of the root, which AppService marks as not destroyed on
        // load, so they stay available on later screens.
        TutorialController tutorial = BuildTutorial(root.Transform);
        NotificationBannerView banner = BuildBanner(root.Transform);
        SystemService system = SystemServiceBuilder.Build();
        AppService app = root.AddComponent<AppService>();
        // Must happen before the root's Start: the start-up hands the system service and the
        // tutorial controller to the profile, and the launch screen reads the navigator from the
        // root.
        app.Bind(navigator, system, blocker, tutorial, banner);

        // This canvas is not put under the root, so it does not share the root's lifetime.
        Canvas canvas = UIBuild.ScreenCanvas(nameof(LaunchScene), ScreenLayer.LAUNCH);
        LaunchScene view = canvas.GameObject.AddComponent<LaunchScene>();
        RectTransform background = UIBuild.Fill(canvas.Transform, "Background");
        UIBuild.Solid(background, Palette.Sky);
        // The shadow is the same text in the same box, moved 6 right and 8 down. It is created
        // before the title so that it lies behind it; change the wording or size in both.
        RectTransform shadow = UIBuild.Rect(canvas.Transform, "TitleShadow", new Vector2(0.5f, 0.62f), new Vector2(960, 300), new Vector2(6, -8));
        UIBuild.Label(shadow, "Apartment\nVillage", 120, Palette.BlueDark.WithAlpha(0.6f), TextAnchor.MiddleCenter, bold: true);
        RectTransform title = UIBuild.Rect(canvas.Transform, "Title", new Vector2(0.5f, 0.62f), new Vector2(960, 300), Vector2.Zero);
        UIBuild.Label(title, "Apartment\nVillage", 120, Palette.White, TextAnchor.MiddleCenter, bold: true);
        RectTransform gaugeRect = UIBuild.Rect(canvas.Transform, "LoadingGauge", new Vector2(0.5f, 0.25f), new Vector2(760, 56), Vector2.Zero);
        Slider slider = UIBuild.Gauge(gaugeRect, Palette.Paper, Palette.Grass, 8, raycast: true);
        // Shares the gauge's anchor and sits 80 units below it, so moving one means moving the
        // other.
        RectTransform loading = UIBuild.Rect(canvas.Transform, "LoadingText", new Vector2(0.5f, 0.25f), new Vector2(760, 80), new Vector2(0, -80));
        UIBuild.Label(loading, "Loading...", 44, Palette.White);
        LoadingGauge gauge = gaugeRect.GameObject.AddComponent<LoadingGauge>();
        gauge.Bind(slider);
        // The view skips a missing gauge without an error, so leaving this out would only show as
        // a bar that never fills.
        view.Bind(gauge);
    }

    private static NotificationBannerView BuildBanner(Transform root)
    {
        Canvas canvas = UIBuild.ScreenCanvas("NotificationBanner", ScreenLayer.BANNER);
        canvas.Transform.SetParent(root, worldPositionStays: false);
        NotificationBannerView banner = canvas.GameObject.AddComponent<NotificationBannerView>();
        // Anchored to the middle of the top edge and exactly one cell high, so the mask below
        // shows a single cell's height.
        RectTransform area = UIBuild.Rect(canvas.Transform, "BannerArea", new Vector2(0.5f, 1f), new Vector2(1080, NotificationBannerView.CELL_HEIGHT), Vector2.Zero);
        Image areaGraphic = UIBuild.Solid(area, Color.Clear);
        RectTransform viewport = UIBuild.Fill(area, "Viewport");
        viewport.GameObject.AddComponent<RectMask>();
        RectTransform content = GameObject.CreateUI("Content", viewport).RectTransform!;
        // Both anchors lie on the viewport's top edge: the width follows the viewport, and the
        // height is just SizeDelta's y, zero at first. The pivot at the top makes added height
        // grow downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        ScrollRect scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        // Unrestricted does not hold the content within its bounds, so it may be moved fully out
        // of the viewport; without inertia it stops as soon as it is no longer moved.
        scroll.MovementType = MovementType.Unrestricted;
        scroll.Inertia = false;
        UITableView table = area.GameObject.AddComponent<UITableView>();

        // Parent of the two pattern cells, kept outside the masked area.
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(1080, NotificationBannerView.CELL_HEIGHT), Vector2.Zero);
        RectTransform missionRect = UIBuild.Rect(templates, "MissionNotificationCell", UIBuild.Center, new Vector2(1080, NotificationBannerView.CELL_HEIGHT), Vector2.Zero);
        UIBuild.Panel(UIBuild.Fill(missionRect, "Panel", 24, 16, 24, 16), Palette.Paper);
        // Margins of 60 and 260 in a width of 1080 end the title at 820, where the progress text
        // begins; change the two together.
        TextLabel missionTitle = UIBuild.Label(UIBuild.Fill(missionRect, "Title", 60, 70, 260, 20), string.Empty, 44, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        TextLabel missionProgress = UIBuild.Label(UIBuild.Fill(missionRect, "Progress", 820, 20, 60, 20), string.Empty, 44, Palette.Grass, TextAnchor.MiddleRight, bold: true);
        MissionNotificationCell missionCell = missionRect.GameObject.AddComponent<MissionNotificationCell>();
        missionCell.Bind(missionTitle, missionProgress);

        CharaDescriptionPanel charaCell = DescriptionPanel(templates, forNotificationBanner: true);
        // Switching off the parent hides both patterns at once, while the banner still holds
        // references to them.
        templates.GameObject.SetActive(false);

        banner.Bind(areaGraphic, table, missionCell, charaCell);
        return banner;
    }

    /// <summary>The weapon skill notice: the banner's cell, or a panel that slides in on its own.</summary>
    public static CharaDescriptionPanel DescriptionPanel(Transform parent, bool forNotificationBanner)
    {
        // The layout is the same for both uses; the flag is only passed on to the panel's Bind,
        // which is where any difference is made.
        RectTransform charaRect = UIBuild.Rect(parent, "CharaDescriptionPanel", UIBuild.Center, new Vector2(1080, NotificationBannerView.CELL_HEIGHT), Vector2.Zero);
        Image charaPanel = UIBuild.Panel(UIBuild.Fill(charaRect, "Panel", 24, 16, 24, 16), Palette.Lilac);
        // Both icons start without a sprite and hang on the left edge. They are 110 wide and 150
        // apart, which leaves a gap of 40.
        Image before = UIBuild.Image(UIBuild.Rect(charaRect, "IconBefore", new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(110, 0)), null, Color.White, sliced: false, raycast: false);
        Image after = UIBuild.Image(UIBuild.Rect(charaRect, "IconAfter", new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(260, 0)), null, Color.White, sliced: false, raycast: false);
        // Each level label repeats its icon's x, 110 or 260, and sits 60 lower, so an icon and its
        // label have to be moved together.
        TextLabel levelBefore = UIBuild.Label(UIBuild.Rect(charaRect, "LevelBefore", new Vector2(0, 0.5f), new Vector2(110, 40), new Vector2(110, -60)), "0", 32, Palette.Ink);
        TextLabel levelAfter = UIBuild.Label(UIBuild.Rect(charaRect, "LevelAfter", new Vector2(0, 0.5f), new Vector2(110, 40), new Vector2(260, -60)), "1", 32, Palette.Ink);
        TextLabel description = UIBuild.Label(UIBuild.Fill(charaRect, "Description", 360, 20, 50, 20), string.Empty, 38, Palette.Ink, TextAnchor.MiddleLeft);
        CharaDescriptionPanel panel = charaRect.GameObject.AddComponent<CharaDescriptionPanel>();
        panel.Bind(forNotificationBanner, charaPanel, before, after, levelBefore, levelAfter, description);
        return panel;
    }

    private static TutorialController BuildTutorial(Transform root)
    {
        Canvas canvas = UIBuild.ScreenCanvas("TutorialCanvas", ScreenLayer.TUTORIAL);
        canvas.Transform.SetParent(root, worldPositionStays: false);
        // Created first so that it lies beneath the message and the finger while covering the
        // whole canvas.
        RectTransform maskRect = UIBuild.Fill(canvas.Transform, "Mask");
        // Black at one percent opacity: practically invisible, yet still a graphic for the button
        // to receive presses on.
        UIBuild.Solid(maskRect, new Color(0, 0, 0, 0.01f));
        Button mask = maskRect.GameObject.AddComponent<Button>();
        RectTransform messageRoot = UIBuild.Rect(canvas.Transform, "Message", new Vector2(0.5f, 0.75f), new Vector2(900, 180), Vector2.Zero);
        UIBuild.Panel(messageRoot);
        TextLabel message = UIBuild.FillLabel(messageRoot, "Text", string.Empty, 48, Palette.Ink);
        RectTransform fingerRect = UIBuild.Rect(canvas.Transform, "Finger", UIBuild.Center, new Vector2(120, 120), Vector2.Zero);
        // Takes no raycasts, so a press on the finger's picture reaches what lies under it.
        Image fingerImage = UIBuild.Image(fingerRect, null, Color.White, sliced: false, raycast: false);
        TutorialFinger finger = fingerRect.GameObject.AddComponent<TutorialFinger>();
        SpriteAtlas text = UIArt.Of(Runtime.Current).TextSprites;
        finger.Bind(fingerImage, text.GetSprite("Arrow")!, text.GetSprite("arrow_right")!);
        TutorialController controller = canvas.GameObject.AddComponent<TutorialController>();
        controller.Bind(finger, messageRoot, message, mask);
        // Connects the full-screen button to the controller, which therefore has to exist by now;
        // without this line, presses on the mask would not reach it.
        mask.OnClick.AddListener(controller.OnClickedButton);
        return controller;
    }
}

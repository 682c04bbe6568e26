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
    public const int LAUNCH_SORT_ORDER = 0;
    public const int TUTORIAL_SORT_ORDER = 900;

    public static void Build(Scene scene)
    {
        new GameObject("CpiTestKitLauncher").AddComponent<CpiTestKitLauncher>();

        var root = new GameObject("AppService");
        UIViewController navigator = root.AddComponent<UIViewController>();
        InputBlocker blocker = root.AddComponent<InputBlocker>();
        TutorialController tutorial = BuildTutorial(root.Transform);
        SystemService system = SystemServiceBuilder.Build();
        AppService app = root.AddComponent<AppService>();
        app.Bind(navigator, system, blocker, tutorial);

        Canvas canvas = UIBuild.ScreenCanvas(nameof(LaunchScene), LAUNCH_SORT_ORDER);
        LaunchScene view = canvas.GameObject.AddComponent<LaunchScene>();
        RectTransform background = UIBuild.Fill(canvas.Transform, "Background");
        UIBuild.Solid(background, Palette.Sky);
        RectTransform shadow = UIBuild.Rect(canvas.Transform, "TitleShadow", new Vector2(0.5f, 0.62f), new Vector2(960, 300), new Vector2(6, -8));
        UIBuild.Label(shadow, "Apartment\nVillage", 120, Palette.BlueDark.WithAlpha(0.6f), TextAnchor.MiddleCenter, bold: true);
        RectTransform title = UIBuild.Rect(canvas.Transform, "Title", new Vector2(0.5f, 0.62f), new Vector2(960, 300), Vector2.Zero);
        UIBuild.Label(title, "Apartment\nVillage", 120, Palette.White, TextAnchor.MiddleCenter, bold: true);
        RectTransform gaugeRect = UIBuild.Rect(canvas.Transform, "LoadingGauge", new Vector2(0.5f, 0.25f), new Vector2(760, 56), Vector2.Zero);
        UIBuild.Image(gaugeRect, UIArt.Current.Panel, Palette.Paper);
        RectTransform fillArea = UIBuild.Fill(gaugeRect, "FillArea", 8, 8, 8, 8);
        RectTransform fill = UIBuild.Fill(fillArea, "Fill");
        UIBuild.Image(fill, UIArt.Current.Panel, Palette.Grass);
        Slider slider = gaugeRect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        RectTransform loading = UIBuild.Rect(canvas.Transform, "LoadingText", new Vector2(0.5f, 0.25f), new Vector2(760, 80), new Vector2(0, -80));
        UIBuild.Label(loading, "Loading...", 44, Palette.White);
        LoadingGauge gauge = gaugeRect.GameObject.AddComponent<LoadingGauge>();
        gauge.Bind(slider);
        view.Bind(gauge);
    }

    private static TutorialController BuildTutorial(Transform root)
    {
        Canvas canvas = UIBuild.ScreenCanvas("TutorialCanvas", TUTORIAL_SORT_ORDER);
        canvas.Transform.SetParent(root, worldPositionStays: false);
        RectTransform maskRect = UIBuild.Fill(canvas.Transform, "Mask");
        UIBuild.Solid(maskRect, new Color(0, 0, 0, 0.01f));
        Button mask = maskRect.GameObject.AddComponent<Button>();
        RectTransform messageRoot = UIBuild.Rect(canvas.Transform, "Message", new Vector2(0.5f, 0.75f), new Vector2(900, 180), Vector2.Zero);
        UIBuild.Panel(messageRoot);
        TextLabel message = UIBuild.FillLabel(messageRoot, "Text", string.Empty, 48, Palette.Ink);
        RectTransform fingerRect = UIBuild.Rect(canvas.Transform, "Finger", UIBuild.Center, new Vector2(120, 120), Vector2.Zero);
        Image fingerImage = UIBuild.Image(fingerRect, null, Color.White, sliced: false, raycast: false);
        TutorialFinger finger = fingerRect.GameObject.AddComponent<TutorialFinger>();
        SpriteAtlas text = UIArt.Current.TextSprites;
        finger.Bind(fingerImage, text.GetSprite("Arrow")!, text.GetSprite("arrow_right")!);
        TutorialController controller = canvas.GameObject.AddComponent<TutorialController>();
        controller.Bind(finger, messageRoot, message, mask);
        mask.OnClick.AddListener(controller.OnClickedButton);
        return controller;
    }
}

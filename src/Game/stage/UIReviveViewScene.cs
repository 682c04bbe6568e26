/*
 * Builds the revive popup on the stage popup layer and binds its four moving parts to the view.
 * The countdown ring is made of stacked discs, so their order of creation decides what is seen. No
 * listener is attached here: the view does that in StartWith, where it first clears the skip
 * button's listeners.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>Builds the revive offer: the countdown in a ring that empties, the ad button and the skip button.</summary>
public static class UIReviveViewScene
{
    public static void Register(SceneManager scenes) => scenes.Register(nameof(UIReviveView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(UIReviveView), ScreenLayer.STAGE_POPUP, blocking: true);
        UIReviveView view = canvas.GameObject.AddComponent<UIReviveView>();
        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(820, 900), Vector2.Zero);
        UIBuild.Label(window, "Title", UIBuild.Top, new Vector2(700, 120), new Vector2(0, -50), "Revive?", 72f, Palette.Ink, bold: true);
        RectTransform ring = UIBuild.Rect(window, "CountDown", UIBuild.Center, new Vector2(320, 320), new Vector2(0, 70));
        UIBuild.Image(ring, UIArt.Of(Runtime.Current).Circle, Palette.Slate, sliced: false, raycast: false);
        Image fill = UIBuild.Image(UIBuild.Fill(ring, "Fill"), UIArt.Of(Runtime.Current).Circle, Palette.Coral, sliced: false, raycast: false);
        // FillAmount, which the view lowers as time runs out, shows only on an image of the filled
        // type; Radial360 makes it empty around the circle.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        // A disc of 240 over one of 320 covers the middle and leaves a ring 40 wide. The number is
        // added after it, or the disc would hide the text.
        UIBuild.Image(UIBuild.Rect(ring, "Inner", UIBuild.Center, new Vector2(240, 240), Vector2.Zero), UIArt.Of(Runtime.Current).Circle, Palette.Paper, sliced: false, raycast: false);
        TextLabel number = UIBuild.FillLabel(ring, "CountDownText", string.Empty, 130f, Palette.Ink, bold: true);
        RewardButtonBase reward = RewardButtonWidgets.RewardButton(window, "RewardButton", new Vector2(0.5f, 0), new Vector2(460, 150), new Vector2(0, 200), "<sprite name=movie> Revive");
        Button skip = UIBuild.Button(window, "SkipButton", new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 70), "Skip", Palette.Slate, 44f);
        view.Bind(number, fill, reward, skip);
    }
}

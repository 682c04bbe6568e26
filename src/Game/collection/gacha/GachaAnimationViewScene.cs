using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the draw result screen: the result grid under its label with the OK button, and the parts of a
/// single reveal (name frame, weapon icon, "new" label, skip and tap-to-continue buttons), hidden.</summary>
public static class GachaAnimationViewScene
{
    /// <summary>Five cells and their margins, (130 + 2 × 5) × 5 = 700 wide, shown 1050 wide of the screen's 1080.</summary>
    public const float GRID_SCALE = 1.5f;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(GachaAnimationView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(GachaAnimationView), ScreenLayer.SCREEN, blocking: true, dim: Palette.Cream);
        GachaAnimationView view = canvas.GameObject.AddComponent<GachaAnimationView>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(200, 200), Vector2.Zero);

        RectTransform label = UIBuild.Rect(canvas.Transform, "ResultLabel", new Vector2(0.5f, 1), new Vector2(760, 120), new Vector2(0, -HeaderViewScene.BAR_HEIGHT - 120));
        UIBuild.Image(label, UIArt.Of(Runtime.Current).Panel, Palette.Grape, raycast: false);
        UIBuild.FillLabel(label, "Text", "Result", 60, Palette.White, bold: true);

        RewardTableView grid = RewardWidgets.Grid(canvas.Transform, templates, "ResultGrid");
        // The grid lays its cells out at their own size, five across: shown larger, a draw fills the screen's width.
        grid.GameObject.RectTransform!.AnchoredPosition = new Vector2(0, 80);
        // No panel behind it: the grid is five cells wide whatever the draw, and one weapon would sit in an empty band.
        grid.GameObject.RectTransform!.LocalScale = new Vector3(GRID_SCALE, GRID_SCALE, 1);

        RectTransform ok = UIBuild.Rect(canvas.Transform, "OkButton", new Vector2(0.5f, 0), new Vector2(420, 150), new Vector2(0, 260));
        UIBuild.Button(ok, "OK", Palette.Grass, view.OnClickNextButton, 56f);

        // A single reveal: nothing opens it, as the screen skips straight to the whole draw.
        RectTransform nameFrame = UIBuild.Rect(canvas.Transform, "NameFrame", UIBuild.Center, new Vector2(700, 130), new Vector2(0, -420));
        Image nameFrameImage = UIBuild.Image(nameFrame, null, Color.White, raycast: false);
        TextLabel weaponName = UIBuild.FillLabel(nameFrame, "WeaponName", string.Empty, 52, Palette.Ink, bold: true);
        RectTransform crown = UIBuild.Rect(nameFrame, "Crown", new Vector2(0.5f, 1), new Vector2(90, 60), new Vector2(0, 30));
        UIBuild.Image(crown, UIArt.Of(Runtime.Current).TextSprites.GetSprite("yellow_star"), Color.White, sliced: false, raycast: false);
        TextLabel rarity = UIBuild.Label(UIBuild.Rect(canvas.Transform, "Rarity", UIBuild.Center, new Vector2(600, 80), new Vector2(0, -520)), string.Empty, 44, Palette.Ink, bold: true);
        WeaponIcon icon = RewardWidgets.WeaponIcon(UIBuild.Rect(canvas.Transform, "WeaponIcon", UIBuild.Center, new Vector2(420, 420), new Vector2(0, 60)));
        RectTransform fresh = UIBuild.Rect(canvas.Transform, "NewLabel", UIBuild.Center, new Vector2(160, 70), new Vector2(170, 260));
        UIBuild.Image(fresh, UIArt.Of(Runtime.Current).Panel, Palette.Coral, raycast: false);
        UIBuild.FillLabel(fresh, "Text", "NEW", 40, Palette.White, bold: true);
        RectTransform skip = UIBuild.Rect(canvas.Transform, "SkipButton", new Vector2(1, 1), new Vector2(200, 90), new Vector2(-30, -HeaderViewScene.BAR_HEIGHT - 20));
        UIBuild.Button(skip, "Skip", Palette.Slate, view.OnClickSkipButton, 40f);
        RectTransform tap = UIBuild.Rect(canvas.Transform, "TapToContinue", new Vector2(0.5f, 0), new Vector2(700, 120), new Vector2(0, 200));
        UIBuild.Button(tap, "Tap to continue", Palette.Sky, view.OnClickNextButton, 44f);

        Sprite?[] frames = HomeArt.Of(Runtime.Current).RarityFrames;
        templates.GameObject.SetActive(false);
        view.Bind(icon, weaponName, nameFrameImage, crown.GameObject, fresh.GameObject, skip.GameObject, tap.GameObject, frames, rarity, grid, label.GameObject, ok.GameObject);
    }
}

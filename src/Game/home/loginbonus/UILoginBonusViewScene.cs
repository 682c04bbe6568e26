/*
 * Assembles the login-bonus screen in code and hands the parts to its view. Register stores Build
 * under the view's type name; Build lays out the window, the day grid and the overlay, makes two
 * cell templates through Cell, and finishes with view.Bind. Creation order matters throughout,
 * since later siblings draw over earlier ones. Sizes here are tied to constants in the view: the
 * cells are 400 wide and CELL_WIDTH high, and two columns of 400 are the 800 its margin formula
 * subtracts.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the login-bonus screen: the seven days in a grid, the got-reward overlay over them, and the
/// close button.</summary>
public static class UILoginBonusViewScene
{
    public static void Register(SceneManager scenes) => scenes.Register(nameof(UILoginBonusView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(UILoginBonusView), ScreenLayer.PROGRESSION_POPUP, blocking: true, dim: Palette.Ink.WithAlpha(0.6f));
        // Added early because the close button and the overlay need its methods as click handlers;
        // it has no parts until Bind at the end.
        UILoginBonusView view = canvas.GameObject.AddComponent<UILoginBonusView>();
        // Holds the two cells that the table copies; it is no visible part of the screen.
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);

        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(1000, 1400), new Vector2(0, 40), color: Palette.Cream);
        RectTransform ribbon = UIBuild.Rect(window, "Title", new Vector2(0.5f, 1), new Vector2(600, 110), new Vector2(0, 40), new Vector2(0.5f, 1));
        UIBuild.Image(ribbon, UIArt.Of(Runtime.Current).Panel, Palette.Grape, raycast: false);
        UIBuild.FillLabel(ribbon, "Text", "Login Bonus", 56, Palette.White, bold: true);
        RectTransform close = UIBuild.Rect(window, "Close", new Vector2(1, 1), new Vector2(96, 96), new Vector2(-16, -16), new Vector2(1, 1));
        UIBuild.Button(close, "✕", Palette.Slate, view.OnCloseLoginBonusClicked, 48f);

        // At 900 wide the grid leaves 100 beside the two columns, which the view splits into
        // margins of 20. Its 1200 height leaves room for all four rows, which need 900.
        RectTransform gridRect = UIBuild.Rect(window, "Days", new Vector2(0.5f, 1), new Vector2(900, 1200), new Vector2(0, -120), new Vector2(0.5f, 1));
        UITableView grid = UIBuild.TableScroll<UITableView>(gridRect, vertical: true);

        // Created after the window so that it covers the grid and the close button while it is
        // open.
        RectTransform got = UIBuild.Fill(canvas.Transform, "GotReward");
        UIBuild.Solid(got, new Color(0, 0, 0, 0.55f));
        RectTransform gotWindow = WindowWidgets.Window(got, new Vector2(640, 520), Vector2.Zero);
        Image gotIcon = UIBuild.Image(UIBuild.Rect(gotWindow, "Icon", UIBuild.Center, new Vector2(64, 64), new Vector2(0, 60)), null, Color.White, sliced: false, raycast: false);
        // Enlarged by scale rather than size, because SetNativeSize replaces the size when a
        // reward is shown: a 64-unit sprite appears at 160.
        gotIcon.Rect.LocalScale = new Vector3(2.5f, 2.5f, 1f);
        TextLabel gotText = UIBuild.Label(UIBuild.Rect(gotWindow, "Quantity", new Vector2(0.5f, 0), new Vector2(600, 90), new Vector2(0, 60), new Vector2(0.5f, 0)), string.Empty, 52, Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        // The button sits on the full-screen layer, so the dimmed area around the small window
        // dismisses the overlay too.
        got.GameObject.AddComponent<Button>().OnClick.AddListener(view.OnCloseGotRewardClicked);

        LoginBonusTableViewCell day = Cell(templates, "LoginRewardCell", Palette.Paper);
        LoginBonusTableViewCell last = Cell(templates, "LastDayRewardCell", Palette.Lemon);
        // The parent is switched off rather than the cells, which hides both templates without
        // changing their own active flags.
        templates.GameObject.SetActive(false);
        // Comes last because it needs every part built above; it also connects the table to the
        // view and hides the overlay.
        view.Bind(grid, day, last, got, gotText, gotIcon);
    }

    /// <summary>
    /// Builds one template from back to front: highlight, panel, glow, icon, texts, clear mark. The
    /// two templates differ in name, which the table uses as reuse key, and in panel colour.
    /// </summary>
    private static LoginBonusTableViewCell Cell(Transform templates, string name, Color back)
    {
        RectTransform cellRect = UIBuild.Rect(templates, name, UIBuild.Center, new Vector2(400, UILoginBonusView.CELL_WIDTH), Vector2.Zero);
        // The highlight reaches 8 units outside the cell and the panel stops 8 inside it, so a
        // 16-unit rim shows around the panel when the highlight is on.
        RectTransform focus = UIBuild.Fill(cellRect, "Focus", -8, -8, -8, -8);
        UIBuild.Image(focus, UIArt.Of(Runtime.Current).Panel, Palette.Lemon, raycast: false);
        UIBuild.Image(UIBuild.Fill(cellRect, "Back", 8, 8, 8, 8), UIArt.Of(Runtime.Current).Panel, back, raycast: false);
        RectTransform sparkle = UIBuild.Rect(cellRect, "Sparkle", UIBuild.Center, new Vector2(120, 120), new Vector2(0, 10));
        UIBuild.Image(sparkle, UIArt.Of(Runtime.Current).Circle, Palette.Lemon.WithAlpha(0.45f), sliced: false, raycast: false);
        Image icon = UIBuild.Image(UIBuild.Rect(cellRect, "Icon", UIBuild.Center, new Vector2(64, 64), new Vector2(0, 10)), null, Color.White, sliced: false, raycast: false);
        // The scale survives the SetNativeSize call in UpdateData, so a 64-unit sprite shows at
        // about 90.
        icon.Rect.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        TextLabel dayText = UIBuild.Label(UIBuild.Rect(cellRect, "Day", new Vector2(0.5f, 1), new Vector2(360, 50), new Vector2(0, -12), new Vector2(0.5f, 1)), string.Empty, 34, Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        TextLabel quantity = UIBuild.Label(UIBuild.Rect(cellRect, "Quantity", new Vector2(0.5f, 0), new Vector2(360, 50), new Vector2(0, 12), new Vector2(0.5f, 0)), string.Empty, 32, Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        // Added after the icon and texts so that its shade dims them on a cleared day; its insets
        // match the panel's.
        RectTransform clear = UIBuild.Fill(cellRect, "Clear", 8, 8, 8, 8);
        UIBuild.Image(clear, UIArt.Of(Runtime.Current).Panel, Palette.Ink.WithAlpha(0.35f), raycast: false);
        // At the animation's scale of 3 the 84-unit stamp is about 252 units across, more than the
        // cell's 200 height. The check mark is its child and scales with it.
        RectTransform stamp = UIBuild.Rect(clear, "Stamp", UIBuild.Center, new Vector2(84, 84), Vector2.Zero);
        Image stampImage = UIBuild.Image(stamp, UIArt.Of(Runtime.Current).Circle, Palette.Coral, sliced: false, raycast: false);
        UIBuild.FillLabel(stamp, "Check", "✓", 56, Palette.White, bold: true);
        // Its ends set the stamp's range: 1 at the start gives scale 3, and 0 at the end gives the
        // normal size.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        LoginBonusTableViewCell cell = cellRect.GameObject.AddComponent<LoginBonusTableViewCell>();
        // Quantity comes before the day label here, the reverse of their creation. Both are
        // TextLabels, so swapping them would still compile.
        cell.Bind(focus.GameObject, clear.GameObject, stampImage, icon, sparkle.GameObject, quantity, dayText, curve);
        return cell;
    }
}

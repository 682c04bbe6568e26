/*
 * Builds the message box's object tree in code, so no scene file is needed. Register ties Build to
 * the PopupView name, and Build then makes a blocking canvas, puts a PopupView on it and gives it
 * a window with a table. The cell templates and a measuring label go under one shared holder,
 * apart from the window. Switching that holder off and handing the finished pieces to the view
 * come last, once each template has its own parts bound.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;

namespace UIKit;

/// <summary>Builds the message box's scene: a dimmed backdrop, the window with its table, and the cell templates.</summary>
public static class PopupViewScene
{
    /// <summary>
    /// The window, the templates and the measuring label take their width from this, so a change
    /// here keeps them in step.
    /// </summary>
    public const float WINDOW_WIDTH = 900f;

    /// <summary>The window starts tall enough for every row; the box then shrinks it to its content.</summary>
    public const float MAX_WINDOW_HEIGHT = 1700f;

    /// <summary>
    /// Shared by the body message and the measuring label: with two different sizes, the measured
    /// text would no longer match the shown text.
    /// </summary>
    public const float BODY_FONT_SIZE = 46f;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(PopupView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(PopupView), ScreenLayer.MESSAGE_BOX, blocking: true);
        PopupView view = canvas.GameObject.AddComponent<PopupView>();

        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(WINDOW_WIDTH, MAX_WINDOW_HEIGHT), Vector2.Zero);
        UITableView table = UIBuild.TableScroll<UITableView>(window);

        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(WINDOW_WIDTH, 100), Vector2.Zero);
        Font font = Font.Default;

        RectTransform header = UIBuild.Rect(templates, "HeaderCell", UIBuild.Center, new Vector2(WINDOW_WIDTH, 150), Vector2.Zero);
        TextLabel title = UIBuild.FillLabel(header, "Title", string.Empty, 58f, Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        Button close = WindowWidgets.CloseButton(header);
        PopupHeaderCell headerCell = header.GameObject.AddComponent<PopupHeaderCell>();
        headerCell.Bind(title, close);

        RectTransform wifi = UIBuild.Rect(templates, "WifiCell", UIBuild.Center, new Vector2(WINDOW_WIDTH, 200), Vector2.Zero);
        RectTransform wifiIcon = UIBuild.Rect(wifi, "Icon", UIBuild.Center, new Vector2(160, 160), Vector2.Zero);
        UIBuild.Image(wifiIcon, PopupArt.Of(Runtime.Current).Wifi, Color.White, sliced: false, raycast: false);
        UITableViewCell wifiCell = wifi.GameObject.AddComponent<UITableViewCell>();

        RectTransform body = UIBuild.Rect(templates, "BodyCell", UIBuild.Center, new Vector2(WINDOW_WIDTH, 200), Vector2.Zero);
        // The margins run left, bottom, right, top, so the message is 900 - 50 - 50 = 800 units
        // wide.
        TextLabel message = UIBuild.Label(UIBuild.Fill(body, "Message", 50, 60, 50, 60), string.Empty, BODY_FONT_SIZE, Palette.Ink);
        PopupBodyCell bodyCell = body.GameObject.AddComponent<PopupBodyCell>();
        bodyCell.Bind(message);

        RectTransform footer = UIBuild.Rect(templates, "FooterCell", UIBuild.Center, new Vector2(WINDOW_WIDTH, 120), Vector2.Zero);
        // The two buttons mirror each other about the centre: OK spans 190 - 170 = 20 to 360,
        // Cancel spans -360 to -20, which leaves a gap of 40.
        RectTransform okRect = UIBuild.Rect(footer, "OkButton", new Vector2(0.5f, 0.5f), new Vector2(340, 100), new Vector2(190, 10));
        Button ok = UIBuild.Button(okRect, "OK", Palette.Grass);
        RectTransform cancelRect = UIBuild.Rect(footer, "CancelButton", new Vector2(0.5f, 0.5f), new Vector2(340, 100), new Vector2(-190, 10));
        Button cancel = UIBuild.Button(cancelRect, "Cancel", Palette.Slate);
        PopupFooterCell footerCell = footer.GameObject.AddComponent<PopupFooterCell>();
        footerCell.Bind(ok, cancel);

        // Its 900 - 100 = 800 units must equal the message's width inside the body cell, or the
        // two texts would wrap at different words. Change this together with the body's side
        // margins.
        RectTransform measure = UIBuild.Rect(templates, "TextCalculator", UIBuild.Center, new Vector2(WINDOW_WIDTH - 100, 100), Vector2.Zero);
        TextLabel calculator = UIBuild.Label(measure, string.Empty, BODY_FONT_SIZE, Palette.Ink);

        templates.GameObject.SetActive(false);
        view.Bind(table, headerCell, bodyCell, wifiCell, footerCell, font, calculator);
    }
}

/*
 * Builds the odds screen in code and hands its parts to GachaOddsDetailView. Register stores Build
 * under the view's type name, and Build creates the canvas, the view, the scrolling table and the
 * back button. Three helpers each make one row template under a shared holder that is switched
 * off, so the templates themselves are not displayed. Bind comes last, once the table and the
 * templates exist.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the odds screen: the list of rows over the screen, its three row templates and the back button.</summary>
public static class GachaOddsDetailViewScene
{
    /// <summary>
    /// Shared by the table and the row templates, so a row fills the list from side to side.
    /// </summary>
    public const float WIDTH = 900f;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(GachaOddsDetailView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(GachaOddsDetailView), ScreenLayer.SCREEN, blocking: true, dim: Palette.Cream);
        GachaOddsDetailView view = canvas.GameObject.AddComponent<GachaOddsDetailView>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(WIDTH, GachaOddsDetailView.ROW_LENGTH), Vector2.Zero);
        RectTransform tableRect = UIBuild.Rect(canvas.Transform, "Table", new Vector2(0.5f, 0.5f), new Vector2(WIDTH, 1920), Vector2.Zero);
        tableRect.AnchorMin = new Vector2(0.5f, 0);
        tableRect.AnchorMax = new Vector2(0.5f, 1);
        // With anchors at the bottom and top of the parent, a height of 0 means exactly the
        // parent's height. This replaces the 1920 given above, so the list follows the size of the
        // screen.
        tableRect.SizeDelta = new Vector2(WIDTH, 0);
        // Clear but hit by the pointer, so the wheel and drags anywhere on the list scroll it.
        UIBuild.Solid(tableRect, Color.Clear);
        UITableView table = UIBuild.TableScroll<UITableView>(tableRect, vertical: true);

        // Anchored to the top left corner; the negative offset places the button 20 units below
        // the height of the header bar.
        RectTransform back = UIBuild.Rect(canvas.Transform, "BackButton", new Vector2(0, 1), new Vector2(220, 80), new Vector2(24, -HeaderViewScene.BAR_HEIGHT - 20), new Vector2(0, 1));
        UIBuild.Button(back, "Back", Palette.Slate, view.OnClickBackButton, 38f);

        // Switching off the holder hides the templates built under it without changing their own
        // active state.
        templates.GameObject.SetActive(false);
        view.Bind(table, Title(templates), Rarity(templates), Product(templates));
    }

    private static GachaOddsTitleCell Title(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "GachaOddsTitleCell", UIBuild.Center, new Vector2(WIDTH, GachaOddsDetailView.ROW_LENGTH), Vector2.Zero);
        // The panel takes no pointer hits, so a drag that starts on a row still reaches the clear
        // area behind the list.
        UIBuild.Image(rt, UIArt.Of(Runtime.Current).Panel, Palette.Grape, raycast: false);
        TextLabel title = UIBuild.FillLabel(rt, "Title", string.Empty, 40, Palette.White, bold: true);
        GameObject left = Arrow(rt, "LeftArrow", new Vector2(0, 0.5f), "<");
        GameObject right = Arrow(rt, "RightArrow", new Vector2(1, 0.5f), ">");
        GachaOddsTitleCell cell = rt.GameObject.AddComponent<GachaOddsTitleCell>();
        cell.Bind(title, left, right);
        return cell;
    }

    /// <summary>
    /// The anchor also decides the direction of the inset: an X of 0 moves the arrow 10 units right
    /// from the left edge, an X of 1 moves it 10 units left from the right edge.
    /// </summary>
    private static GameObject Arrow(RectTransform parent, string name, Vector2 anchor, string text)
    {
        RectTransform rt = UIBuild.Rect(parent, name, anchor, new Vector2(110, 100), new Vector2(anchor.X < 0.5f ? 10 : -10, 0));
        // Has no click handler yet. The view passes one, or null, to the title cell each time that
        // row is about to appear.
        UIBuild.Button(rt, text, Palette.Lemon, null, 56f);
        return rt.GameObject;
    }

    private static GachaRarityOddsCell Rarity(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "GachaRarityOddsCell", UIBuild.Center, new Vector2(WIDTH, GachaOddsDetailView.ROW_LENGTH), Vector2.Zero);
        UIBuild.Image(rt, UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);
        RectTransform frameRect = UIBuild.Rect(rt, "Frame", new Vector2(0, 0.5f), new Vector2(300, 96), new Vector2(16, 0), new Vector2(0, 0.5f));
        // Starts without a sprite; the cell receives this image together with the list of rarity
        // frames.
        Image frame = UIBuild.Image(frameRect, null, Color.White, raycast: false);
        // Sliced drawing stretches the middle of the frame and keeps its borders at their own
        // size.
        frame.Type = ImageType.Sliced;
        TextLabel name = UIBuild.FillLabel(frameRect, "Name", string.Empty, 40, Palette.Ink, bold: true);
        TextLabel odds = UIBuild.Label(UIBuild.Rect(rt, "Odds", new Vector2(1, 0.5f), new Vector2(360, 96), new Vector2(-30, 0), new Vector2(1, 0.5f)), string.Empty, 46, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        Sprite?[] frames = HomeArt.Of(Runtime.Current).RarityFrames;
        GachaRarityOddsCell cell = rt.GameObject.AddComponent<GachaRarityOddsCell>();
        cell.Bind(frame, frames, name, odds);
        return cell;
    }

    private static GachaProductOddsCell Product(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "GachaProductOddsCell", UIBuild.Center, new Vector2(WIDTH, GachaOddsDetailView.ROW_LENGTH), Vector2.Zero);
        UIBuild.Image(rt, UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);
        // The insets split the 900 wide row without overlap: the name runs from 30 to 500, and the
        // odds below from 500 to 870.
        TextLabel name = UIBuild.Label(UIBuild.Fill(rt, "Name", 30, 0, 400, 0), string.Empty, 38, Palette.Ink, TextAnchor.MiddleLeft);
        TextLabel odds = UIBuild.Label(UIBuild.Fill(rt, "Odds", 500, 0, 30, 0), string.Empty, 40, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        GachaProductOddsCell cell = rt.GameObject.AddComponent<GachaProductOddsCell>();
        cell.Bind(name, odds);
        return cell;
    }
}

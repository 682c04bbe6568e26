/*
 * Assembles UI pieces in code: each builder creates the rects, adds images and labels, attaches
 * the component that drives them and hands it the parts through Bind. The tab cell and the menu
 * cell both call Badge for their corner marker, so a change there shows in both. The two cells are
 * built under a templates parent, to serve as patterns for a table view's rows. Icons and texts
 * start empty, and art comes from the runtime that is current when a builder runs.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the badge, the footer's tab cell and the side menu as a scene file would.</summary>
public static class FooterWidgets
{
    public const float BADGE_SIZE = 56f;
    public const float MENU_WIDTH = 170f;

    /// <summary>A badge at the top-right corner of <paramref name="parent"/>, hidden until its owner shows it.</summary>
    public static Badge Badge(Transform parent, Badge.Type type)
    {
        FooterArt art = FooterArt.Of(Runtime.Current);
        // Anchor and pivot are both the top-right corner, so the -6 offsets pull the badge 6 units
        // inside its parent.
        RectTransform rt = UIBuild.Rect(parent, "Badge", new Vector2(1, 1), new Vector2(BADGE_SIZE, BADGE_SIZE), new Vector2(-6, -6), new Vector2(1, 1));
        // Negative insets push the glow 16 units past the badge on each side: 56 + 2 * 16 makes it
        // 88 units square.
        RectTransform glowRect = UIBuild.Fill(rt, "Focus", -16, -16, -16, -16);
        Image glow = UIBuild.Image(glowRect, art.BadgeGlow, Color.White, sliced: false, raycast: false);
        // Starts without a sprite; Bind below receives the three pictures the badge can use.
        Image image = UIBuild.Image(rt, null, Color.White, sliced: false, raycast: false);
        TextLabel number = UIBuild.FillLabel(rt, "Number", string.Empty, 28, Palette.White, TextAnchor.MiddleCenter, bold: true);
        number.Wrap = false;
        Badge badge = rt.GameObject.AddComponent<Badge>();
        // Rises from 0.2 to 1 at the halfway point and falls back to 0.2. Equal end values let the
        // curve repeat without a jump.
        var curve = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0.2f));
        badge.Bind(type, image, glow, number, art.BadgeExclamation, art.BadgeUpArrow, art.BadgeNumber, curve);
        // Hidden last, once the component has been added and bound.
        rt.GameObject.SetActive(false);
        return badge;
    }

    /// <summary>The footer's tab cell template under <paramref name="templates"/>.</summary>
    public static FooterCell FooterCell(Transform templates, float width, float height)
    {
        RectTransform cellRect = UIBuild.Rect(templates, "FooterCell", UIBuild.Center, new Vector2(width, height), Vector2.Zero);
        // This clear image spans the whole cell and keeps the default raycast setting, while the
        // plates, mark and icons above it switch raycasts off so that they don't take touches from
        // it.
        UIBuild.Image(cellRect, UIArt.Of(Runtime.Current).White, Color.Clear, sliced: false);
        // The selected tab stands out by a raised plate and a bright bar along its top, not by a light fill, so a
        // selected tab that is also locked keeps its grey title readable and still looks chosen.
        RectTransform selected = UIBuild.Fill(cellRect, "Selected", 10, 10, 10, 10);
        UIBuild.Image(selected, UIArt.Of(Runtime.Current).Panel, Palette.BlueDark.WithAlpha(0.55f), raycast: false);
        // The mark is a child of the selected plate, so it appears and disappears with it and
        // needs no switch of its own.
        RectTransform mark = UIBuild.Rect(selected, "Mark", new Vector2(0.5f, 1), new Vector2(width - 80, 12), new Vector2(0, -6), new Vector2(0.5f, 1));
        UIBuild.Image(mark, UIArt.Of(Runtime.Current).Panel, Palette.Lemon, raycast: false);
        RectTransform unselected = UIBuild.Fill(cellRect, "Unselected", 10, 10, 10, 10);
        UIBuild.Image(unselected, UIArt.Of(Runtime.Current).Panel, Palette.BlueDark.WithAlpha(0.15f), raycast: false);
        RectTransform iconRect = UIBuild.Rect(cellRect, "Icon", new Vector2(0.5f, 1), new Vector2(FooterArt.ICON, FooterArt.ICON), new Vector2(0, -16), new Vector2(0.5f, 1));
        Image icon = UIBuild.Image(iconRect, null, Color.White, sliced: false, raycast: false);
        icon.PreserveAspect = true;
        RectTransform titleRect = UIBuild.Rect(cellRect, "Title", new Vector2(0.5f, 0), new Vector2(width - 20, 56), new Vector2(0, 18), new Vector2(0.5f, 0));
        TextLabel title = UIBuild.Label(titleRect, string.Empty, 38, Palette.White, TextAnchor.MiddleCenter, bold: true);
        // Placed right of centre, over the icon's side: the lock spans 8 to 72 units right of the
        // cell's middle and 60 to 124 below its top.
        RectTransform lockRect = UIBuild.Rect(cellRect, "Lock", new Vector2(0.5f, 1), new Vector2(64, 64), new Vector2(40, -60), new Vector2(0.5f, 1));
        Image lockIcon = UIBuild.Image(lockRect, FooterArt.Of(Runtime.Current).Lock, Color.White, sliced: false, raycast: false);
        // The holder exists only to place the badge. It reaches from 45 units left to 105 right of
        // the cell's middle, so the badge, 6 further in, ends 99 right of the middle and starts 10
        // below the top.
        RectTransform badgeHolder = UIBuild.Rect(cellRect, "BadgeHolder", new Vector2(0.5f, 1), new Vector2(150, 120), new Vector2(30, -4), new Vector2(0.5f, 1));
        // Inside this class the plain name Badge in an expression means the method above, hence
        // the global:: prefix to reach the type.
        Badge badge = Badge(badgeHolder, global::Badge.Type.ExclamationMark);
        FooterCell cell = cellRect.GameObject.AddComponent<FooterCell>();
        cell.Bind(title, icon, lockIcon, selected.GameObject, unselected.GameObject, badge);
        return cell;
    }

    /// <summary>The side menu on <paramref name="rect"/> (a column along a screen's edge), its cell template under
    /// <paramref name="templates"/>. The screen fills it with <see cref="MenuTableView.ReloadData"/>.</summary>
    public static MenuTableView SideMenu(RectTransform rect, Transform templates)
    {
        MenuTableView menu = UIBuild.TableScroll<MenuTableView>(rect, vertical: true);
        RectTransform cellRect = UIBuild.Rect(templates, "MenuCell", UIBuild.Center, new Vector2(MENU_WIDTH, MenuTableView.CELL_LENGTH), Vector2.Zero);
        Image bg = UIBuild.Image(UIBuild.Fill(cellRect, "Background"), UIArt.Of(Runtime.Current).Panel, Color.White);
        RectTransform iconRect = UIBuild.Rect(cellRect, "Icon", UIBuild.Center, new Vector2(FooterArt.ICON, FooterArt.ICON), Vector2.Zero);
        Image icon = UIBuild.Image(iconRect, null, Color.White, sliced: false, raycast: false);
        icon.PreserveAspect = true;
        // 20 units wider than the cell, so a long caption may overhang by 10 on either side;
        // wrapping is off to keep it on one line.
        RectTransform textRect = UIBuild.Rect(cellRect, "Text", new Vector2(0.5f, 0), new Vector2(MENU_WIDTH + 20, 40), new Vector2(0, 4), new Vector2(0.5f, 0));
        TextLabel text = UIBuild.Label(textRect, string.Empty, 24, Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        text.Wrap = false;
        Badge badge = Badge(cellRect, global::Badge.Type.ExclamationMark);
        Button button = cellRect.GameObject.AddComponent<Button>();
        // The button sits on the cell's root but the visible background is a child, so the target
        // graphic has to be set by hand.
        button.TargetGraphic = bg;
        MenuCell cell = cellRect.GameObject.AddComponent<MenuCell>();
        cell.Bind(bg, icon, text, badge, button);
        menu.Bind(cell, FooterArt.Of(Runtime.Current).MenuIcons, [UIArt.Of(Runtime.Current).Panel, UIArt.Of(Runtime.Current).Panel]);
        return menu;
    }
}

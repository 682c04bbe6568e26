/*
 * Assembles small widgets for the building's popups. Each builder lays out a rect, adds its images
 * and labels, then puts a component on the root and binds it to those parts, so callers get back
 * the component and not the raw objects. Pictures and texts start empty or at zero, and the
 * component is what callers use to fill them. The images shared by the widgets come from the
 * current runtime's art, so a runtime must be current when a builder is called.
 */
using System.Numerics;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>The pieces only the building's popups show: the star gauge, furniture and resident icons, rarity and rank stars.</summary>
public static class ApartmentUIBuild
{
    /// <summary>A bar that fills from the left, with its percentage on it.</summary>
    public static StarExpGauge Gauge(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill)
    {
        RectTransform rt = UIBuild.Rect(parent, name, anchor, size, position);
        UIBuild.Image(rt, UIArt.Of(Runtime.Current).Panel, Palette.Slate, raycast: false);
        // The 4-unit inset on each side leaves the slate panel visible as a border around the bar.
        RectTransform bar = UIBuild.Fill(rt, "Fill", 4, 4, 4, 4);
        Image image = UIBuild.Image(bar, UIArt.Of(Runtime.Current).White, fill, sliced: false, raycast: false);
        // A filled image is cut off at FillAmount instead of being resized, so the bar's rect
        // stays the same at every percentage.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        TextLabel text = UIBuild.FillLabel(rt, "Text", "0%", size.Y * 0.7f, Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        StarExpGauge gauge = rt.GameObject.AddComponent<StarExpGauge>();
        // The gauge holds both the bar and its text, which lets one component keep the two in
        // step.
        gauge.Bind(image, text);
        return gauge;
    }

    /// <summary>
    /// The picture takes 80% of the given size and sits 6 units above centre, leaving room for the
    /// level label in the lower right corner. At size 100 by 100 the picture is 80 by 80 and the
    /// label 60 wide.
    /// </summary>
    public static FurnitureIcon FurnitureIcon(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float levelFontSize)
    {
        RectTransform rt = UIBuild.Rect(parent, name, anchor, size, position);
        RectTransform picture = UIBuild.Rect(rt, "Icon", UIBuild.Center, size * 0.8f, new Vector2(0, 6));
        Image image = UIBuild.Image(picture, null, Color.White, sliced: false, raycast: false);
        TextLabel level = UIBuild.Label(rt, "Level", new Vector2(1, 0), new Vector2(size.X * 0.6f, levelFontSize * 1.3f), new Vector2(-6, 4), string.Empty, levelFontSize, Palette.Ink,
            TextAnchor.LowerRight, bold: true);
        // With the pivot on the label's own lower right corner, the offset (-6, 4) is measured
        // from corner to corner, so a larger font grows the label up and to the left and not out
        // of the icon.
        level.RectTransform!.Pivot = new Vector2(1, 0);
        FurnitureIcon icon = rt.GameObject.AddComponent<FurnitureIcon>();
        icon.Bind(image, level);
        return icon;
    }

    /// <summary>
    /// The picture fills the sky-coloured panel less 10 units per side and keeps its aspect, so a
    /// portrait of another shape is not stretched.
    /// </summary>
    public static ResidentIcon ResidentIcon(Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        RectTransform rt = UIBuild.Rect(parent, "ResidentIcon", anchor, size, position);
        UIBuild.Image(rt, UIArt.Of(Runtime.Current).Panel, Palette.Sky, raycast: false);
        RectTransform picture = UIBuild.Fill(rt, "Icon", 10, 10, 10, 10);
        Image image = UIBuild.Image(picture, null, Color.White, sliced: false, raycast: false);
        image.PreserveAspect = true;
        ResidentIcon icon = rt.GameObject.AddComponent<ResidentIcon>();
        icon.Bind(image);
        return icon;
    }

    /// <summary>
    /// The badge is a fixed 70 by 70 whatever the popup, and its letter stays blank until the
    /// returned component sets it.
    /// </summary>
    public static ResidentRarityIcon RarityIcon(Transform parent, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = UIBuild.Rect(parent, "RarityIcon", anchor, new Vector2(70, 70), position);
        UIBuild.Image(rt, UIArt.Of(Runtime.Current).Circle, Palette.Grape, sliced: false, raycast: false);
        TextLabel text = UIBuild.FillLabel(rt, "Rarity", string.Empty, 40f, Palette.White, TextAnchor.MiddleCenter, bold: true);
        ResidentRarityIcon icon = rt.GameObject.AddComponent<ResidentRarityIcon>();
        icon.Bind(text);
        return icon;
    }

    /// <summary>The most rank stars a group shows: a legend's (its rarity and two).</summary>
    public const int MOST_RANK_STARS = (int)RarityType.Legend + 2;

    /// <summary>A row of rank stars, left to right, small enough that the most a group has fit the row whole.</summary>
    public static ResidentRankIconTableView RankStars(Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        const float GAP = 4f;
        // The pitch is the smaller of what the height allows and an equal share of the width. In a
        // row 40 high the pitch is at most 44, giving stars of 40; if the width's share is just
        // 30, the stars shrink to 26 and the 4-unit gap remains.
        float pitch = MathF.Min(size.Y + GAP, size.X / MOST_RANK_STARS);
        float side = pitch - GAP;
        ResidentRankIconTableView table = UIBuild.TableScroll<ResidentRankIconTableView>(parent, "RankIconTable", anchor, size, position, vertical: false);
        RectTransform template = UIBuild.Rect(table.Transform, "StarTemplate", UIBuild.TopLeft, new Vector2(side, side), Vector2.Zero);
        Image star = UIBuild.Image(template, null, Color.White, sliced: false, raycast: false);
        ResidentRankIconCell cell = template.GameObject.AddComponent<ResidentRankIconCell>();
        Sprite? on = UIArt.Of(Runtime.Current).TextSprites.GetSprite("yellow_star");
        cell.Bind(star, on, on);
        // The template serves as the pattern for the table's cells, so it is hidden to keep it
        // from showing as an extra star.
        template.GameObject.SetActive(false);
        table.Configure(cell, pitch);
        return table;
    }
}

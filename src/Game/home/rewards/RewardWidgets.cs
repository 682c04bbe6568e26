/*
 * Builds the object trees of the reward widgets in code and wires them up. Each method creates
 * child rects, adds images and labels, then adds the component and passes it the parts through
 * Bind. The small builders feed the larger ones: frames and icons go into cells, cells serve as
 * templates of the grid or as parts of the daily reward icon, and the grid goes into the
 * received-reward panel. Contents such as pictures and amounts mostly start empty and are set
 * later through the components.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the reward widgets as a scene file would: the grid with its cell templates, the weapon icons,
/// the received-reward panel, the reward icon and the chest. Sizes are for a cell of 130 (scale 1).</summary>
public static class RewardWidgets
{
    /// <summary>
    /// The templates must keep this size, because RewardTableView scales cells by their length
    /// relative to it.
    /// </summary>
    public const float CELL = RewardTableView.ORIGINAL_CELL_LENGTH;

    /// <summary>A scrolling grid under <paramref name="parent"/>, centred, with its templates under <paramref name="templates"/>.</summary>
    public static RewardTableView Grid(Transform parent, Transform templates, string name = "RewardGrid")
    {
        // One cell large only to begin with; ReloadData sizes the rect to its rewards.
        RectTransform rect = UIBuild.Rect(parent, name, UIBuild.Center, new Vector2(CELL, CELL), Vector2.Zero);
        RewardTableView grid = Scroll<RewardTableView>(rect, vertical: true);
        // No effect cell or overlay list is bound, so the weapon cells of this grid play the "new"
        // effect themselves.
        grid.Bind(CharaCell(templates), PieceCell(templates), ItemCell(templates));
        return grid;
    }

    /// <summary>A scroll rect with its viewport and content on <paramref name="rect"/>, and the list on it.</summary>
    public static T Scroll<T>(RectTransform rect, bool vertical)
        where T : UITableView, new() => UIBuild.TableScroll<T>(rect, vertical);

    /// <summary>
    /// The image starts without a sprite; the rarity sprites are handed to the RarityFrame, which
    /// the cells drive through SetRarity.
    /// </summary>
    public static RarityFrame Frame(RectTransform rt)
    {
        Image image = UIBuild.Image(rt, null, Color.White, raycast: false);
        image.Type = ImageType.Sliced;
        RarityFrame frame = rt.GameObject.AddComponent<RarityFrame>();
        frame.Bind(image, HomeArt.Of(Runtime.Current).RarityFrames);
        return frame;
    }

    public static WeaponIcon WeaponIcon(RectTransform rt)
    {
        // Negative insets push the glow 6 units beyond the icon on each side, so it shows around
        // the back panel, which is inset by 6.
        RectTransform glowRect = UIBuild.Fill(rt, "Glow", -6, -6, -6, -6);
        Image glow = UIBuild.Image(glowRect, UIArt.Of(Runtime.Current).Circle, Palette.Lemon.WithAlpha(0.35f), raycast: false);
        RectTransform back = UIBuild.Fill(rt, "Back", 6, 6, 6, 6);
        UIBuild.Image(back, UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);
        // Inset by 16 on each side, which leaves 98 of a 130 cell for the picture, inside both
        // panel and frame.
        RectTransform charaRect = UIBuild.Fill(rt, "Chara", 16, 16, 16, 16);
        Image chara = UIBuild.Image(charaRect, null, Color.White, sliced: false, raycast: false);
        chara.PreserveAspect = true;
        RarityFrame frame = Frame(UIBuild.Fill(rt, "Frame"));
        WeaponIcon icon = rt.GameObject.AddComponent<WeaponIcon>();
        icon.Bind(frame, glow, chara);
        return icon;
    }

    public static CharaPieceIcon PieceIcon(RectTransform rt)
    {
        Image background = UIBuild.Image(UIBuild.Fill(rt, "Background", 8, 8, 8, 8), UIArt.Of(Runtime.Current).Panel, Palette.Sky, raycast: false);
        // A deeper inset than in WeaponIcon: 78 of 130 units remain, so the piece's picture is
        // smaller than a whole weapon's.
        RectTransform charaRect = UIBuild.Fill(rt, "Chara", 26, 26, 26, 26);
        Image chara = UIBuild.Image(charaRect, null, Color.White, sliced: false, raycast: false);
        chara.PreserveAspect = true;
        // Hangs from the top left corner, 14 units in and 14 down.
        RectTransform pieceMark = UIBuild.Rect(rt, "PieceMark", new Vector2(0, 1), new Vector2(40, 40), new Vector2(14, -14), new Vector2(0, 1));
        UIBuild.Image(pieceMark, UIArt.Of(Runtime.Current).TextSprites.GetSprite("piece"), Color.White, sliced: false, raycast: false);
        CharaPieceIcon icon = rt.GameObject.AddComponent<CharaPieceIcon>();
        icon.Bind(background, chara);
        return icon;
    }

    public static RewardItemCell ItemCell(Transform parent)
    {
        RectTransform cellRect = UIBuild.Rect(parent, "ItemCell", UIBuild.Center, new Vector2(CELL, CELL), Vector2.Zero);
        // The cell has an outer rect and an inner root because UpdateData scales only the root;
        // the outer rect stays free for the list to place and size.
        RectTransform root = UIBuild.Rect(cellRect, "Root", UIBuild.Center, new Vector2(CELL, CELL), Vector2.Zero);
        // The coin colour is just a start value; UpdateData writes the frame colour for the reward
        // it shows.
        Image frame = UIBuild.Image(UIBuild.Fill(root, "Frame", 4, 4, 4, 4), UIArt.Of(Runtime.Current).Panel, RewardItemCell.coinFrameColor, raycast: false);
        Image icon = UIBuild.Image(UIBuild.Fill(root, "Icon", 26, 34, 26, 18), null, Color.White, sliced: false, raycast: false);
        icon.PreserveAspect = true;
        TextLabel center = UIBuild.FillLabel(root, "CenterText", string.Empty, 30, Palette.White, TextAnchor.MiddleCenter, bold: true);
        // Anchored to the bottom centre, 8 units above the edge, so it keeps its place whatever
        // the icon's proportions.
        TextLabel amount = UIBuild.Label(UIBuild.Rect(root, "Amount", new Vector2(0.5f, 0), new Vector2(CELL, 40), new Vector2(0, 8), new Vector2(0.5f, 0)), string.Empty, 28, Palette.White, TextAnchor.MiddleCenter, bold: true);
        RewardItemCell cell = cellRect.GameObject.AddComponent<RewardItemCell>();
        cell.Bind(root, frame, icon, center, amount);
        return cell;
    }

    public static RewardCharaCell CharaCell(Transform parent)
    {
        RectTransform cellRect = UIBuild.Rect(parent, "CharaCell", UIBuild.Center, new Vector2(CELL, CELL), Vector2.Zero);
        RectTransform root = UIBuild.Rect(cellRect, "Root", UIBuild.Center, new Vector2(CELL, CELL), Vector2.Zero);
        // Created before the icon so that it lies behind it, and 10 units larger on each side so
        // that its rim shows. As a child of the root it scales with the cell.
        RectTransform effect = UIBuild.Fill(root, "NewEffect", -10, -10, -10, -10);
        UIBuild.Image(effect, UIArt.Of(Runtime.Current).Circle, Palette.Lemon.WithAlpha(0.5f), raycast: false);
        WeaponIcon icon = WeaponIcon(UIBuild.Fill(root, "Icon"));
        // Anchored by its top right corner and moved by (4, 4), so the label sticks out of the
        // cell a little.
        RectTransform newLabel = UIBuild.Rect(root, "NewLabel", new Vector2(1, 1), new Vector2(66, 34), new Vector2(4, 4), new Vector2(1, 1));
        UIBuild.Image(newLabel, UIArt.Of(Runtime.Current).Panel, Palette.Coral, raycast: false);
        UIBuild.FillLabel(newLabel, "Text", "NEW", 22, Palette.White, bold: true);
        RewardCharaCell cell = cellRect.GameObject.AddComponent<RewardCharaCell>();
        // The label and effect are handed over as whole objects, since the cell switches them on
        // and off rather than redrawing them.
        cell.Bind(root, icon, effect.GameObject, newLabel.GameObject);
        return cell;
    }

    /// <summary>
    /// With the default, a single piece shows "x1"; pass true to leave the count out in that case.
    /// The grid uses the default.
    /// </summary>
    public static RewardCharaPieceCell PieceCell(Transform parent, bool hiddenAmountIfOnlyOne = false)
    {
        RectTransform cellRect = UIBuild.Rect(parent, "PieceCell", UIBuild.Center, new Vector2(CELL, CELL), Vector2.Zero);
        RectTransform root = UIBuild.Rect(cellRect, "Root", UIBuild.Center, new Vector2(CELL, CELL), Vector2.Zero);
        CharaPieceIcon piece = PieceIcon(UIBuild.Fill(root, "Piece"));
        // A frame of its own, built after the piece icon so that it lies over the picture; the
        // cell sets its rarity separately from the icon.
        RarityFrame frame = Frame(UIBuild.Fill(root, "Frame"));
        TextLabel amount = UIBuild.Label(UIBuild.Rect(root, "Amount", new Vector2(0.5f, 0), new Vector2(CELL, 40), new Vector2(0, 10), new Vector2(0.5f, 0)), string.Empty, 30, Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        // The count sits over the piece's picture: a light rim keeps it apart from it.
        amount.OutlineColor = Palette.Paper;
        amount.OutlineWidth = 3f;
        RewardCharaPieceCell cell = cellRect.GameObject.AddComponent<RewardCharaPieceCell>();
        cell.Bind(root, frame, piece, amount, hiddenAmountIfOnlyOne);
        return cell;
    }

    /// <summary>The received-reward panel over the whole screen, hidden; a tap anywhere closes it.</summary>
    public static ReceivedRewardPanel ReceivedPanel(Transform parent, Transform templates)
    {
        RectTransform rect = UIBuild.Fill(parent, "ReceivedRewardPanel");
        // Raycasts are not turned off here, unlike on the decorative images, because the button
        // added below on the same object needs the taps.
        UIBuild.Image(rect, UIArt.Of(Runtime.Current).White, new Color(0, 0, 0, 0.55f), sliced: false);
        RewardTableView grid = Grid(rect, templates);
        ReceivedRewardPanel panel = rect.GameObject.AddComponent<ReceivedRewardPanel>();
        panel.Bind(grid);
        Button tap = rect.GameObject.AddComponent<Button>();
        tap.OnClick.AddListener(panel.OnClickedPanel);
        // Done last, once the grid and the tap handler are wired.
        rect.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The speech bubble that previews a chest's rewards, hidden, its cells under <paramref name="templates"/>.</summary>
    public static PreviewRewardTableView PreviewBubble(Transform parent, Transform templates)
    {
        // The pivot at the bottom centre keeps the lower edge, where the arrow sits, in place when
        // the bubble changes size.
        RectTransform rect = UIBuild.Rect(parent, "PreviewRewardTableView", UIBuild.Center, new Vector2(PreviewRewardTableView.CELL_LENGTH, PreviewRewardTableView.CELL_LENGTH), Vector2.Zero, new Vector2(0.5f, 0));
        RectTransform frame = UIBuild.Fill(rect, "Frame", -10, -10, -10, -10);
        UIBuild.Image(frame, UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);
        // 24 units high with its foot 30 below the bubble, so it reaches from -30 to -6 and
        // overlaps the frame, which extends to -10, without a gap.
        RectTransform arrow = UIBuild.Rect(rect, "Arrow", new Vector2(0.5f, 0), new Vector2(36, 24), new Vector2(0, -30), new Vector2(0.5f, 0));
        UIBuild.FillLabel(arrow, "Mark", "▼", 30, Palette.Paper, bold: true);
        RectTransform claimed = UIBuild.Fill(rect, "ClaimedUi");
        UIBuild.FillLabel(claimed, "Check", "✓", 80, Palette.Grass, bold: true);
        // The list shares its rect with the frame, arrow and claimed mark built above, and scrolls
        // sideways, unlike the reward grid.
        PreviewRewardTableView table = Scroll<PreviewRewardTableView>(rect, vertical: false);
        RectTransform cellRect = UIBuild.Rect(templates, "PreviewRewardCell", UIBuild.Center, new Vector2(PreviewRewardTableView.CELL_LENGTH, PreviewRewardTableView.CELL_LENGTH), Vector2.Zero);
        // Each preview cell holds a complete daily reward icon, inset by 4 to keep neighbours
        // apart.
        DailyRewardIcon icon = RewardIcon(UIBuild.Fill(cellRect, "Icon", 4, 4, 4, 4));
        PreviewRewardCell cell = cellRect.GameObject.AddComponent<PreviewRewardCell>();
        cell.Bind(icon);
        table.Bind(cell, claimed.GameObject, arrow.GameObject, frame.GameObject);
        return table;
    }

    public static DailyRewardIcon RewardIcon(RectTransform rt)
    {
        RectTransform focus = UIBuild.Fill(rt, "Focus", -12, -12, -12, -12);
        UIBuild.Image(focus, UIArt.Of(Runtime.Current).Circle, Palette.Lemon.WithAlpha(0.55f), raycast: false);
        // One cell of each look is built in the same place, as live parts and not as list
        // templates; DailyRewardIcon receives all three. They have the fixed size CELL, while the
        // focus, masks and received mark stretch with the icon's rect.
        RewardItemCell item = ItemCell(rt);
        RewardCharaCell chara = CharaCell(rt);
        RewardCharaPieceCell piece = PieceCell(rt);
        // The masks give the received mark the shape of the reward's look; they are not drawn themselves.
        RectTransform maskChara = UIBuild.Fill(rt, "ReceivedMaskForChara", 6, 6, 6, 6);
        UIBuild.Image(maskChara, UIArt.Of(Runtime.Current).Panel, Color.Clear, raycast: false);
        RectTransform maskItem = UIBuild.Fill(rt, "ReceivedMaskForItem", 4, 4, 4, 4);
        UIBuild.Image(maskItem, UIArt.Of(Runtime.Current).Panel, Color.Clear, raycast: false);
        // Built after the cells so that the dark cover and the check mark lie over the reward.
        RectTransform received = UIBuild.Fill(rt, "ReceivedUi", 4, 4, 4, 4);
        UIBuild.Image(received, UIArt.Of(Runtime.Current).Panel, new Color(0, 0, 0, 0.45f), raycast: false);
        UIBuild.FillLabel(received, "Check", "✓", 80, Palette.Grass, bold: true);
        DailyRewardIcon icon = rt.GameObject.AddComponent<DailyRewardIcon>();
        icon.Bind(focus.GameObject, item, chara, piece, received.GameObject, maskChara.GameObject, maskItem.GameObject);
        return icon;
    }

    public static ChestBox Chest(RectTransform rt)
    {
        RectTransform focus = UIBuild.Fill(rt, "Focus", -10, -10, -10, -10);
        UIBuild.Image(focus, UIArt.Of(Runtime.Current).Circle, Palette.Lemon.WithAlpha(0.5f), raycast: false);
        // Starts with the locked picture and, unlike the glow and the badge, leaves raycasts on,
        // so the chest's picture can take taps.
        Image icon = UIBuild.Image(UIBuild.Fill(rt, "Icon"), HomeArt.Of(Runtime.Current).ChestLocked, Color.White, sliced: false);
        // 40 units high with its foot 36 below the chest, so the number hangs under the picture
        // and overlaps it by only 4.
        TextLabel number = UIBuild.Label(UIBuild.Rect(rt, "Number", new Vector2(0.5f, 0), new Vector2(120, 40), new Vector2(0, -36), new Vector2(0.5f, 0)), string.Empty, 32, Palette.Ink, bold: true);
        RectTransform badge = UIBuild.Rect(rt, "Badge", new Vector2(1, 1), new Vector2(36, 36), Vector2.Zero);
        UIBuild.Image(badge, UIArt.Of(Runtime.Current).Circle, Palette.Coral, sliced: false, raycast: false);
        UIBuild.FillLabel(badge, "Mark", "!", 26, Palette.White, bold: true);
        ChestBox chest = rt.GameObject.AddComponent<ChestBox>();
        // Takes both chest pictures, so the component can swap them without looking up the art,
        // and the glow and badge as objects it can switch.
        chest.Bind(icon, number, HomeArt.Of(Runtime.Current).ChestLocked, HomeArt.Of(Runtime.Current).ChestOpen, focus.GameObject, badge.GameObject);
        return chest;
    }
}

/*
 * Builds the whole screen in code and connects it to PlayerRankView. Build creates the canvas and
 * view, then the description, the three coloured frames, the scrolling table over them, the back
 * button and the reward panel, and passes them to the view's Bind as its last step. RewardCell and
 * SplitLine make the table's cell templates under a holder that is switched off at the end. The
 * frames and the table are separate objects that line up only because both are computed from the
 * same LIST constants and column width.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the player-rank reward screen: the description, three pass columns over coloured frames with the
/// ranks at the left, a back button and the received-reward panel.</summary>
public static class PlayerRankViewScene
{
    /// <summary>
    /// Distances from the canvas edges in canvas units. The frames and the list both use them, so a
    /// change moves the two together.
    /// </summary>
    public const float LIST_TOP = 330f;
    public const float LIST_LEFT = 20f;
    public const float LIST_BOTTOM = 170f;

    public static Color FirstColumnColor => Palette.Sky;

    public static Color SecondColumnColor => Palette.Mint;

    public static Color ThirdColumnColor => Palette.Lilac;

    /// <summary>
    /// Registered under the view's type name, the same name the canvas gets in Build.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(nameof(PlayerRankView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(PlayerRankView), ScreenLayer.SCREEN, blocking: true, dim: Palette.Cream);
        PlayerRankView view = canvas.GameObject.AddComponent<PlayerRankView>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(200, 200), Vector2.Zero);

        TextLabel description = UIBuild.Label(canvas.Transform, "Description", UIBuild.Top, new Vector2(960, 90), new Vector2(0, -HeaderViewScene.BAR_HEIGHT - 20), string.Empty, 34f, Palette.Ink, bold: true);
        // With the pivot at its top edge the label hangs down from its position, so its 90 units
        // begin 20 below the header bar.
        description.RectTransform!.Pivot = new Vector2(0.5f, 1);

        // Taken for a canvas 1080 units wide: 1080 - 20 - 20 = 1040, or about 346.7 for each of
        // the three columns. The second 20 matches the right margin given to the list below.
        float width = 1080f - LIST_LEFT - 20f;
        // Colours and titles are matched by index, and the width is divided by a literal 3. A
        // change in the number of columns has to touch all of these and PlayerRankView.PASS_COUNT.
        Color[] colors = [FirstColumnColor, SecondColumnColor, ThirdColumnColor];
        string[] titles = ["Pass 1", "Pass 2", "Pass 3"];
        var frames = new Image[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            // Each frame is 16 narrower than its column and starts 8 in, which leaves a gap of 16
            // between neighbours. The frames start at about 28, 374.7 and 721.3.
            float x = LIST_LEFT + (width / 3f * i) + 8f;
            RectTransform frame = UIBuild.Rect(canvas.Transform, "Frame" + i, new Vector2(0, 0), new Vector2((width / 3f) - 16f, 0), new Vector2(x, LIST_BOTTOM), Vector2.Zero);
            frame.AnchorMax = new Vector2(0, 1);
            // Once the anchors span the full height, the vertical size is relative to the canvas:
            // -(170 + 330 - 70) = -430. The bottom lies at 170 and the top 260 below the canvas
            // top, 70 above the list, which makes room for the 60-high title.
            frame.SizeDelta = new Vector2((width / 3f) - 16f, -(LIST_BOTTOM + LIST_TOP - 70f));
            frames[i] = UIBuild.Image(frame, UIArt.Of(Runtime.Current).Panel, colors[i].WithAlpha(0.45f), raycast: false);
            TextLabel head = UIBuild.Label(frame, "Title", UIBuild.Top, new Vector2((width / 3f) - 16f, 60), Vector2.Zero, titles[i], 32f, Palette.Ink, bold: true);
            head.RectTransform!.Pivot = new Vector2(0.5f, 1);
        }

        RectTransform listRect = UIBuild.Fill(canvas.Transform, "PlayerRankTableView", LIST_LEFT, LIST_BOTTOM, 20, LIST_TOP);
        PlayerRankTableView table = UIBuild.TableScroll<PlayerRankTableView>(listRect, vertical: true);
        // One cell template serves all three columns, so its width is a third of the list; the
        // colours tell the table which column is which.
        table.Bind(RewardCell(templates, width / 3f), SplitLine(templates), FirstColumnColor, SecondColumnColor, ThirdColumnColor);

        Button back = UIBuild.Button(canvas.Transform, "BackButton", new Vector2(0, 0), new Vector2(190, 96), new Vector2(20, 40), "Back", Palette.Coral, 40f);
        back.RectTransform!.Pivot = Vector2.Zero;
        ReceivedRewardPanel received = RewardWidgets.ReceivedPanel(canvas.Transform, templates);
        // The screen sits under the header; the panel's dim must cover the header too.
        Canvas over = received.GameObject.AddComponent<Canvas>();
        over.SortOrder = ScreenLayer.SCREEN_POPUP;
        over.OverrideSorting = true;
        // Switching off the holder hides the templates beneath it while they stay available to be
        // copied into the list.
        templates.GameObject.SetActive(false);
        view.Bind(description, frames, table, received, back);
    }

    private static PlayerRankRewardCell RewardCell(Transform templates, float width)
    {
        RectTransform rt = UIBuild.Rect(templates, "PlayerRankRewardCell", UIBuild.TopLeft, new Vector2(width, PlayerRankTableView.REWARD_LENGTH), Vector2.Zero);
        Button claim = rt.GameObject.AddComponent<Button>();
        // A fully transparent image over the whole cell takes the taps, so the button reacts
        // anywhere in it. The pictures added below with raycast off let taps through to it.
        claim.TargetGraphic = UIBuild.Solid(UIBuild.Fill(rt, "Hit"), Color.White.WithAlpha(0f));
        RectTransform iconRect = UIBuild.Rect(rt, "RewardIcon", UIBuild.Center, new Vector2(RewardWidgets.CELL, RewardWidgets.CELL), new Vector2(28, 14));
        DailyRewardIcon icon = RewardWidgets.RewardIcon(iconRect);
        RectTransform unclaimed = UIBuild.Rect(rt, "UnclaimedUi", new Vector2(0.5f, 0), new Vector2(170, 46), new Vector2(28, 12), new Vector2(0.5f, 0));
        UIBuild.Image(unclaimed, UIArt.Of(Runtime.Current).Button, Palette.Grass, raycast: false);
        UIBuild.FillLabel(unclaimed, "Text", "Claim", 30, Palette.White, bold: true);
        RectTransform locked = UIBuild.Rect(rt, "LockedUi", UIBuild.Center, new Vector2(60, 60), new Vector2(28, 14));
        UIBuild.Image(locked, FooterArt.Of(Runtime.Current).Lock, Color.White, sliced: false, raycast: false);
        // Children added later draw on top, so this dark veil covers the icon, the claim label and
        // the lock, while the rank star created after it stays bright.
        RectTransform unreached = UIBuild.Fill(rt, "RankUnreachedUi", 8, 8, 8, 8);
        UIBuild.Image(unreached, UIArt.Of(Runtime.Current).Panel, new Color(0.2f, 0.2f, 0.25f, 0.35f), raycast: false);
        // The rank sits at the holder's left edge, inside the list's mask.
        RectTransform holder = UIBuild.Rect(rt, "RankHolder", new Vector2(0, 0.5f), new Vector2(0, 96), new Vector2(56, 0), new Vector2(0, 0.5f));
        // The star is centred on the holder's left edge at 56, so its 96 units run from 8 to 104
        // inside the cell. The icon, lock and claim label are moved 28 right of centre to make
        // room for it.
        RectTransform rank = UIBuild.Rect(holder, "RankUi", new Vector2(0, 0.5f), new Vector2(96, 96), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UIBuild.Image(rank, UIArt.Of(Runtime.Current).TextSprites.GetSprite("blue_star"), Color.White, sliced: false, raycast: false);
        TextLabel rankText = UIBuild.FillLabel(rank, "Rank", string.Empty, 34f, Palette.White, bold: true);
        PlayerRankRewardCell cell = rt.GameObject.AddComponent<PlayerRankRewardCell>();
        cell.Bind(icon, unclaimed.GameObject, locked.GameObject, unreached.GameObject, rank, rankText, claim);
        return cell;
    }

    private static UITableViewCell SplitLine(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "SplitLine", UIBuild.TopLeft, new Vector2(900, PlayerRankTableView.SPLIT_LINE_LENGTH), Vector2.Zero);
        UIBuild.Image(UIBuild.Fill(rt, "Line", 0, 6, 0, 6), UIArt.Of(Runtime.Current).White, Palette.Coral, sliced: false, raycast: false);
        return rt.GameObject.AddComponent<UITableViewCell>();
    }
}

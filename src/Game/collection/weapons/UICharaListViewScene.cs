/*
 * Creates the objects of the weapon list in code and wires them together. Register hands Build to
 * the SceneManager, and Build lays out the canvas from back to front: team row, grid, shield, then
 * the popups. Cells are built once under a Templates holder, which is switched off at the end, and
 * are passed to the view or the tables as models. The cell helpers share one pattern: create the
 * parts, add the component, pass the parts to its Bind. Offsets down from a top anchor are
 * negative.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

/// <summary>Builds the weapon list: the team row and the collection grid of weapon tiles, the cancel button of the
/// change mode, and the info popup over a shield.</summary>
public static class UICharaListViewScene
{
    /// <summary>
    /// Distances down from the top of the canvas. The team row starts at TEAM_TOP + 60 = 120 and
    /// ends TEAM_HEIGHT lower at 370, which leaves 50 before the grid at 420; a taller row needs a
    /// larger GRID_TOP.
    /// </summary>
    public const float TEAM_TOP = 60f;
    public const float TEAM_HEIGHT = 250f;
    public const float GRID_TOP = 420f;
    public const float POPUP_WIDTH = 960f;
    public const float POPUP_HEIGHT = 1180f;

    /// <summary>
    /// With keep: true a later visit can meet the same view with its old state, which is why
    /// UICharaListView.StartWith leaves change mode and hides the popups itself.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(nameof(UICharaListView), Build, keep: true);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(UICharaListView), ScreenLayer.SCREEN, blocking: true, dim: Palette.Cream);
        UICharaListView view = canvas.GameObject.AddComponent<UICharaListView>();
        SceneMusic.Attach(canvas.GameObject, GameSounds.MUSIC_COLLECTION);
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(200, 200), Vector2.Zero);

        // The pivot is moved to the top left corner so that the position names that corner: 60 -
        // 10 = 50 below the top. At 60 high the title ends at 110, 10 above the team row.
        UIBuild.Label(canvas.Transform, "TeamTitle", UIBuild.TopLeft, new Vector2(500, 60), new Vector2(40, -TEAM_TOP + 10), "Team", 44f, Palette.Ink, TextAnchor.MiddleLeft, bold: true).RectTransform!.Pivot = new Vector2(0, 1);
        // Wide enough for five tiles with 10 spare units each; the row scrolls sideways, so more
        // tiles than that can still be reached.
        RectTransform teamRect = UIBuild.Rect(canvas.Transform, "UsingCharaUnitTableView", UIBuild.Top, new Vector2(5 * (UsingCharaUnitTableView.CELL_LENGTH + 10), TEAM_HEIGHT), new Vector2(0, -TEAM_TOP - 60), new Vector2(0.5f, 1));
        UIBuild.Image(teamRect, UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);
        UsingCharaUnitTableView team = UIBuild.TableScroll<UsingCharaUnitTableView>(teamRect, vertical: false);

        UIBuild.Label(canvas.Transform, "CollectionTitle", UIBuild.TopLeft, new Vector2(500, 60), new Vector2(40, -GRID_TOP + 64), "Collection", 44f, Palette.Ink, TextAnchor.MiddleLeft, bold: true).RectTransform!.Pivot = new Vector2(0, 1);
        Button cancel = UIBuild.Button(canvas.Transform, "CancelButton", UIBuild.TopRight, new Vector2(220, 76), new Vector2(-40, -GRID_TOP + 70), "Cancel", Palette.Coral, 36f);
        cancel.RectTransform!.Pivot = new Vector2(1, 1);
        // The insets run left, bottom, right, top: the grid fills the canvas but for 20 at each
        // side and the GRID_TOP units kept for the title and the team row.
        RectTransform gridRect = UIBuild.Fill(canvas.Transform, "UnusedCharaUnitTableView", 20, 0, 20, GRID_TOP);
        UnusedCharaUnitTableView grid = UIBuild.TableScroll<UnusedCharaUnitTableView>(gridRect, vertical: true);

        // One template serves both tables, as UICharaListView passes the same cell to the team row
        // and the grid. A change in Tile therefore shows in both.
        CharaUnitCell cell = Tile(templates);

        // Created after the lists and before the popups, so it covers the first and lies under the
        // second. Both popups share it, and UICharaListView.TryHandleBack reads its active flag as
        // the sign that one of them is open.
        RectTransform shield = UIBuild.Fill(canvas.Transform, "Shield");
        UIBuild.Solid(shield, new Color(0, 0, 0, 0.5f));
        CharaInfoTableView info = InfoPopup(canvas.Transform, templates);
        RectTransform merge = WindowWidgets.Window(canvas.Transform, new Vector2(800, 500), Vector2.Zero);
        merge.GameObject.Name = "MergeLevelPanel";
        UIBuild.Label(merge, "Text", UIBuild.Center, new Vector2(700, 400), Vector2.Zero, "Weapons of one kind merge in battle into a stronger weapon.", 38f, Palette.Ink);

        // Switched off only after the helpers have put their templates here, so that the models
        // themselves stay out of sight.
        templates.GameObject.SetActive(false);
        // Has to come before the view's StartWith, which hooks the close and cancel buttons only
        // once; buttons bound after that would get no listener.
        view.Bind(cell, team, grid, cancel, shield.GameObject, info, merge);
    }

    /// <summary>The weapon tile: the icon, the level and pieces of an owned weapon with its buttons, or the unlock
    /// condition of a locked one.</summary>
    public static CharaUnitCell Tile(Transform parent)
    {
        RectTransform rt = UIBuild.Rect(parent, "CharaUnitCell", UIBuild.TopLeft, new Vector2(UsingCharaUnitTableView.CELL_LENGTH, UnusedCharaUnitTableView.CELL_LENGTH - 10), Vector2.Zero);
        Image background = UIBuild.Image(UIBuild.Fill(rt, "Background", 4, 4, 4, 4), UIArt.Of(Runtime.Current).Panel, Palette.Paper, raycast: false);

        RectTransform iconRect = UIBuild.Rect(rt, "WeaponIcon", UIBuild.Top, new Vector2(130, 130), new Vector2(0, -14), new Vector2(0.5f, 1));
        WeaponIcon icon = RewardWidgets.WeaponIcon(iconRect);
        // Covers the whole tile and is created before the other buttons, so that they lie above it
        // and keep their own taps while the rest of the tile opens the info.
        Button infoButton = InvisibleButton(UIBuild.Fill(rt, "InfoButton", 0, 0, 0, 0));

        RectTransform unlocked = UIBuild.Fill(rt, "UnlockedRoot");
        // Its lower edge at 74 clears the buttons beneath, the highest of which ends at 12 + 56 =
        // 68.
        CharaLevelDisplay level = LevelDisplay(unlocked, new Vector2(0.5f, 0), new Vector2(176, 38), new Vector2(0, 74), 26f, inline: true);
        Button levelUp = UIBuild.Button(unlocked, "LevelUpButton", new Vector2(0.5f, 0), new Vector2(170, 56), new Vector2(0, 12), "Level Up", Palette.Grass, 26f);

        // All three share one place. CharaUnitCell shows either equip or unequip, but
        // SetReadyToChange adds the change button without hiding unequip, so the change button
        // must be created last to cover it.
        Button equip = TileButton(rt, "EquipButton", "Use", Palette.Blue);
        Button unequip = TileButton(rt, "UnequipButton", "Remove", Palette.Slate);
        Button change = TileButton(rt, "ChangeButton", "Here", Palette.Coral);

        RectTransform locked = UIBuild.Fill(rt, "LockedRoot");
        // The text and the button below take the same place because a locked tile uses one of
        // them: UpdateDataForLocked hides the button for a plain condition and leaves the text
        // empty for a gacha unlock.
        TextLabel lockedText = UIBuild.Label(UIBuild.Rect(locked, "LockedText", new Vector2(0.5f, 0), new Vector2(180, 90), new Vector2(0, 10), new Vector2(0.5f, 0)), string.Empty, 24f, Palette.White, bold: true);
        RectTransform lockedButtonRect = UIBuild.Rect(locked, "LockedButton", new Vector2(0.5f, 0), new Vector2(180, 90), new Vector2(0, 10), new Vector2(0.5f, 0));
        Button lockedButton = UIBuild.Button(lockedButtonRect, string.Empty, Palette.Grape, fontSize: 24f);
        TextLabel lockedButtonText = UIBuild.LabelOf(lockedButton)!;

        RectTransform badge = UIBuild.Rect(rt, "Badge", new Vector2(1, 1), new Vector2(48, 48), new Vector2(-4, -4), new Vector2(1, 1));
        UIBuild.Image(badge, UIArt.Of(Runtime.Current).Circle, Palette.Coral, sliced: false, raycast: false);
        UIBuild.FillLabel(badge, "Mark", "!", 34, Palette.White, bold: true);

        // Indexed by rarity - 1, so rarity 3 takes the third colour. The locked array repeats one
        // colour to look the same at each rarity; it can't simply be empty, since ByRarity would
        // then return UnlockedColor.
        Color[] owned = [Palette.Paper, Color.FromHex(0xE3F4DF), Color.FromHex(0xDCEBFA), Color.FromHex(0xECE0FA), Color.FromHex(0xFFF0C9)];
        Color[] lockedColors = [Palette.Slate, Palette.Slate, Palette.Slate, Palette.Slate, Palette.Slate];
        CharaUnitCell cell = rt.GameObject.AddComponent<CharaUnitCell>();
        // The arguments go by position and neighbours share a type, such as unequip and change or
        // levelUp and equip. A swapped pair still compiles and puts the wrong action on a button,
        // so check the order against Bind.
        cell.Bind(icon, background, infoButton, unequip, change, badge.GameObject, unlocked.GameObject, level, levelUp, equip, locked.GameObject, lockedButton,
            lockedText, lockedButtonText, owned, lockedColors);
        return cell;
    }

    /// <summary>The level text and the piece gauge with its count: side by side on a tile, the level above a gauge
    /// with the piece icon in the info popup.</summary>
    public static CharaLevelDisplay LevelDisplay(Transform parent, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, bool inline)
    {
        // The pivot follows the anchor sideways and sits at the bottom, so position gives the
        // lower edge: centred on a tile, left-aligned in the info popup.
        RectTransform rt = UIBuild.Rect(parent, "CharaLevelDisplay", anchor, size, position, new Vector2(anchor.X, 0));
        // On a tile the level takes 26 * 2.3 = 59.8 of the 176 units and the gauge gets the rest.
        // In the popup the level takes no width from the gauge; at font size 40 it is a box 52
        // high whose lower edge lies 52 above the top of the display.
        float levelWidth = inline ? fontSize * 2.3f : 0f;
        RectTransform levelRect = inline
            ? UIBuild.Rect(rt, "Level", new Vector2(0, 0.5f), new Vector2(levelWidth, size.Y), Vector2.Zero, new Vector2(0, 0.5f))
            : UIBuild.Rect(rt, "Level", new Vector2(0, 1), new Vector2(size.X, fontSize * 1.3f), new Vector2(0, fontSize * 1.3f), new Vector2(0, 0));
        TextLabel levelText = UIBuild.Label(levelRect, string.Empty, fontSize, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        levelText.Wrap = false;
        CharaPieceIcon? piece = null;
        float left = levelWidth;
        if (!inline)
        {
            RectTransform pieceRect = UIBuild.Rect(rt, "PieceIcon", new Vector2(0, 0.5f), new Vector2(size.Y + 8, size.Y + 8), new Vector2(-4, 0), new Vector2(0, 0.5f));
            piece = RewardWidgets.PieceIcon(pieceRect);
            // For the popup's height of 56 the icon is 64 wide and starts at -4, so it ends at 60
            // and the gauge begins 4 units later at 64. A tile has no icon and passes null to
            // Bind.
            left = size.Y + 8;
        }
        RectTransform track = UIBuild.Fill(rt, "Slider", left, 4, 0, 4);
        Slider slider = UIBuild.Gauge(track, Palette.Outline.WithAlpha(0.3f), Palette.Grass, 3);
        TextLabel pieceText = UIBuild.FillLabel(track, "PieceText", string.Empty, fontSize * 0.85f, Palette.Ink, bold: true);
        pieceText.Wrap = false;
        CharaLevelDisplay display = rt.GameObject.AddComponent<CharaLevelDisplay>();
        display.Bind(levelText, piece, slider, pieceText);
        return display;
    }

    private static Button TileButton(Transform parent, string name, string text, Color color)
    {
        Button button = UIBuild.Button(parent, name, new Vector2(0.5f, 0), new Vector2(170, 56), new Vector2(0, 10), text, color, 28f);
        button.RectTransform!.Pivot = new Vector2(0.5f, 0);
        return button;
    }

    private static Button InvisibleButton(RectTransform rt)
    {
        // An alpha of 0 keeps the graphic out of sight while it still gives the button an area to
        // be tapped.
        Image hit = UIBuild.Solid(rt, Color.White.WithAlpha(0f));
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        return button;
    }

    private static CharaInfoTableView InfoPopup(Transform parent, Transform templates)
    {
        RectTransform window = WindowWidgets.Window(parent, new Vector2(POPUP_WIDTH, POPUP_HEIGHT), new Vector2(0, -40));
        window.GameObject.Name = "CharaInfoPopup";
        // Created before the table so that the glow lies behind the popup's content. The table
        // receives the GameObject rather than the component, because switching it on is what plays
        // the effect.
        RectTransform effectRect = UIBuild.Rect(window, "PowerUpEffect", UIBuild.Top, new Vector2(520, 520), new Vector2(0, -60), new Vector2(0.5f, 1));
        Image glow = UIBuild.Image(effectRect, UIArt.Of(Runtime.Current).Circle, Palette.Lemon, sliced: false, raycast: false);
        PowerUpEffect effect = effectRect.GameObject.AddComponent<PowerUpEffect>();
        effect.Bind(glow);
        RectTransform tableRect = UIBuild.Fill(window, "CharaInfoTableView", 20, 20, 20, 20);
        CharaInfoTableView table = UIBuild.TableScroll<CharaInfoTableView>(tableRect, vertical: true);
        Button close = WindowWidgets.CloseButton(window);

        // Must keep the wrap width and font size of the text in DescriptionCell, or heights
        // measured with it won't fit: here 960 - 170 = 790, there a cell of 920 less 65 at each
        // side, also 790, and both at size 34.
        TextLabel calculator = UIBuild.Label(UIBuild.Rect(templates, "TextCalculator", UIBuild.Center, new Vector2(POPUP_WIDTH - 170, 100), Vector2.Zero), string.Empty, 34f, Palette.Ink);
        table.Bind(InfoCell(templates), DescriptionCell(templates), LevelUpCell(templates), calculator, close, effectRect.GameObject, window);
        return table;
    }

    private static CharaInfoCell InfoCell(Transform templates)
    {
        // 40 narrower than the window, which matches the insets of 20 that InfoPopup gives the
        // table at each side.
        RectTransform rt = UIBuild.Rect(templates, "CharaInfoCell", UIBuild.TopLeft, new Vector2(POPUP_WIDTH - 40, CharaInfoTableView.INFO_LENGTH), Vector2.Zero);
        TextLabel rarity = UIBuild.Label(rt, "RarityText", UIBuild.TopLeft, new Vector2(300, 50), new Vector2(30, -20), string.Empty, 34f, Palette.Grape, TextAnchor.MiddleLeft, bold: true);
        rarity.RectTransform!.Pivot = new Vector2(0, 1);
        TextLabel crownLabel = UIBuild.Label(rt, "Crown", UIBuild.Top, new Vector2(80, 60), new Vector2(0, -10), "♛", 54f, Palette.Gold, bold: true);
        crownLabel.RectTransform!.Pivot = new Vector2(0.5f, 1);
        TextLabel name = UIBuild.Label(rt, "NameText", UIBuild.Top, new Vector2(640, 64), new Vector2(0, -70), string.Empty, 48f, Palette.Ink, bold: true);
        name.RectTransform!.Pivot = new Vector2(0.5f, 1);

        RectTransform iconRect = UIBuild.Rect(rt, "WeaponIcon", UIBuild.TopLeft, new Vector2(220, 220), new Vector2(40, -150), new Vector2(0, 1));
        // Negative insets let the frame stand out 8 units on each side, 236 around an icon of 220.
        // It is created before the icon so that it stays behind it.
        RarityFrame frame = RewardWidgets.Frame(UIBuild.Fill(iconRect, "RarityFrame", -8, -8, -8, -8));
        WeaponIcon icon = RewardWidgets.WeaponIcon(UIBuild.Fill(iconRect, "Icon"));
        CharaLevelDisplay level = LevelDisplay(rt, UIBuild.TopLeft, new Vector2(560, 56), new Vector2(300, -300), 40f, inline: false);

        // The top inset of 400 leaves 30 below the weapon icon, which starts at 150 and ends at
        // 370. The rest of INFO_LENGTH, less 10 at the bottom, goes to the parameters.
        RectTransform paramsRect = UIBuild.Fill(rt, "CharaParameterTableView", 30, 10, 30, 400);
        UIBuild.Image(paramsRect, UIArt.Of(Runtime.Current).Panel, Palette.Cream, raycast: false);
        CharaParameterTableView parameters = UIBuild.TableScroll<CharaParameterTableView>(paramsRect, vertical: true);
        parameters.Bind(ParameterCell(templates));

        CharaInfoCell cell = rt.GameObject.AddComponent<CharaInfoCell>();
        cell.Bind(frame, rarity, crownLabel.GameObject, name, icon, level, parameters);
        return cell;
    }

    private static CharaParameterCell ParameterCell(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "CharaParameterCell", UIBuild.TopLeft, new Vector2(POPUP_WIDTH - 100, CharaParameterTableView.CELL_LENGTH), Vector2.Zero);
        // Comes before the key and value so that the coloured band lies behind their text.
        RectTransform flash = UIBuild.Fill(rt, "Flash", 4, 2, 4, 2);
        UIBuild.Image(flash, UIArt.Of(Runtime.Current).Panel, Palette.Mint, raycast: false);
        // In a cell 860 wide the key runs from 24 to 360 and the value from 340 to 836. They are
        // aligned to opposite edges and don't wrap, so each row stays on one line.
        TextLabel key = UIBuild.Label(UIBuild.Fill(rt, "Key", 24, 0, 500, 0), string.Empty, 32f, Palette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        TextLabel value = UIBuild.Label(UIBuild.Fill(rt, "Value", 340, 0, 24, 0), string.Empty, 32f, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        key.Wrap = false;
        value.Wrap = false;
        LegacyAnimation animation = rt.GameObject.AddComponent<LegacyAnimation>();
        var clip = new AnimationClip(CharaParameterCell.FLASH_ANIM) { WrapMode = WrapMode.Clamp };
        // The track finds its target by the name "Flash", so it has to match the name of the rect
        // above. The band shrinks from full height to nothing in 0.6 seconds, as long as
        // PowerUpEffect.DURATION.
        clip.AddTrack("Flash", AnimatedProperty.ScaleY, AnimationCurve.EaseInOut(0f, 1f, 0.6f, 0f));
        animation.AddClip(clip);
        CharaParameterCell cell = rt.GameObject.AddComponent<CharaParameterCell>();
        cell.Bind(key, value, animation, flash.GameObject);
        return cell;
    }

    private static CharaDescriptionCell DescriptionCell(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "CharaDescriptionCell", UIBuild.TopLeft, new Vector2(POPUP_WIDTH - 40, 200), Vector2.Zero);
        UIBuild.Image(UIBuild.Fill(rt, "Background", 20, 0, 20, 0), UIArt.Of(Runtime.Current).Panel, Palette.Cream, raycast: false);
        // The insets of 40 above and below add 80 to the text's height: a text 120 high needs a
        // cell of 200. Changing the side insets also changes the width that the calculator in
        // InfoPopup has to match.
        TextLabel text = UIBuild.Label(UIBuild.Fill(rt, "Text", 65, 40, 65, 40), string.Empty, 34f, Palette.Ink);
        CharaDescriptionCell cell = rt.GameObject.AddComponent<CharaDescriptionCell>();
        cell.Bind(text);
        return cell;
    }

    private static CharaLevelUpButtonCell LevelUpCell(Transform templates)
    {
        RectTransform rt = UIBuild.Rect(templates, "CharaLevelUpButtonCell", UIBuild.TopLeft, new Vector2(POPUP_WIDTH - 40, CharaInfoTableView.LEVEL_UP_LENGTH), Vector2.Zero);
        RectTransform buttonRect = UIBuild.Rect(rt, "LevelUpButton", UIBuild.Center, new Vector2(520, CharaInfoTableView.LEVEL_UP_LENGTH), Vector2.Zero);
        Button button = UIBuild.Button(buttonRect, string.Empty, Palette.Grass);
        // The button's own caption stays empty because title, coin and price share its 520 units:
        // the title ends at 260, the coin is centred at 300 and covers 272 to 328, and the price
        // starts at 330. Move one and the others have to follow.
        TextLabel title = UIBuild.Label(UIBuild.Fill(buttonRect, "Title", 20, 0, 260, 0), "Level Up", 42f, Palette.White, TextAnchor.MiddleCenter, bold: true);
        title.Wrap = false;
        RectTransform coin = UIBuild.Rect(buttonRect, "Coin", new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(40, 0));
        UIBuild.Image(coin, UIArt.Of(Runtime.Current).TextSprites.GetSprite("coin"), Color.White, sliced: false, raycast: false);
        TextLabel price = UIBuild.Label(UIBuild.Fill(buttonRect, "Price", 330, 0, 20, 0), string.Empty, 40f, Palette.White, TextAnchor.MiddleLeft, bold: true);
        price.Wrap = false;
        CharaLevelUpButtonCell cell = rt.GameObject.AddComponent<CharaLevelUpButtonCell>();
        cell.Bind(button, price);
        return cell;
    }
}

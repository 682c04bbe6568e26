/*
 * Runs the weapon screen in the home screen's fixture and compares what tiles and popup show with
 * what the profile records. Most tests prepare the profile, open UICharaListView, act, and then
 * read both sides. The team sits in UsingTable and the other weapons in UnusedTable, so TeamTile
 * and GridTile search one table each. Where a button is hidden or disabled, the view's handler is
 * called directly to check that the screen refuses by itself. The tests of number comparison and
 * parameter rows need no view and call CharaInfoCell directly.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Apartment;
using UIKit;

namespace Game.Tests.Collection.Weapons;

/// <summary>The weapon list in the running game: team changes through the tiles' buttons, the badges, the info
/// popup and its level-up.</summary>
public sealed class WeaponListTests
{
    // The shipped tables: 3 is the only plant of the first weapons; 12, 104, 105 and 112 come from gachas.
    private const int PLANT = 3;

    /// <summary>
    /// A case holds its name, the weapons to unlock, the starting team, the script, the expected
    /// team, whether change mode stays on, and the number of saves. Five weapons make a full team,
    /// so "use 12" alone saves nothing and waits. "here 5" then puts 12 into the slot of 5, the
    /// third, which gives 3, 4, 12, 6, 8 and one save.
    /// </summary>
    public static TheoryData<string, int[], int[], string, int[], bool, int> TeamChanges => new()
    {
        { "equip into an empty slot", [], [3, 4, 5], "use 6", [3, 4, 5, 6], false, 1 },
        { "swap into a full team", [12], [3, 4, 5, 6, 8], "use 12, here 5", [3, 4, 12, 6, 8], false, 1 },
        { "a full team waits in change mode", [12], [3, 4, 5, 6, 8], "use 12", [3, 4, 5, 6, 8], true, 0 },
        { "cancel keeps the team", [12], [3, 4, 5, 6, 8], "use 12, cancel", [3, 4, 5, 6, 8], false, 0 },
        { "a member never fills two slots", [], [3, 4, 5, 6, 8], "pick 4, here 6", [3, 4, 5, 6, 8], false, 1 },
        { "unequip a member", [], [3, 4, 5], "remove 5", [3, 4], false, 1 },
        { "unequip the last member", [], [4], "remove! 4", [4], false, 0 },
        { "unequip the last plant", [], [3, 4], "remove! 3", [3, 4], false, 0 },
    };

    [Theory]
    [MemberData(nameof(TeamChanges))]
    public void The_team_changes_through_the_tiles(string name, int[] unlock, int[] team, string script, int[] expected, bool changeMode, int saves)
    {
        using var f = new HomeFixture();
        LogNet.Of(f.Host).Expect("is already equipped", "some cases try a member twice, on purpose").Expect("the last weapon of the team stays equipped", "some cases empty the team, on purpose");
        foreach (int id in unlock)
        {
            Assert.True(f.User.TryUnlockWeapon(id, false), name);
        }
        // The team is written into the profile before the view opens, so the tiles start from it.
        f.User.equippedWeaponIds.Clear();
        f.User.equippedWeaponIds.AddRange(team);
        UICharaListView view = f.Open<UICharaListView>(null!);
        // Read after the unlocking and the opening, so that saves made by the script alone are
        // counted.
        int before = f.User.SaveCount;

        foreach (string step in script.Split(", "))
        {
            string[] words = step.Split(' ');
            // A step is a verb and a weapon id. Cancel has no id and gets 0, which its branch does
            // not read.
            int id = words.Length > 1 ? int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
            switch (words[0])
            {
                case "use":
                    f.Host.Click(GridTile(view, id).equipButton!.GameObject);
                    break;
                case "pick":
                    // A team member has no tile in the grid of unused weapons, so there is no
                    // button to click and the handler is called instead.
                    view.OnClickUseButton(id);
                    break;
                case "here":
                    f.Host.Click(TeamTile(view, id).ChangeButton!.GameObject);
                    break;
                case "cancel":
                    f.Host.Click(view.CancelButton!.GameObject);
                    break;
                case "remove":
                    f.Host.Click(TeamTile(view, id).UnequipButton!.GameObject);
                    break;
                case "remove!":
                    // No button is offered; the screen refuses the removal all the same.
                    Assert.False(TeamTile(view, id).UnequipButton!.GameObject.ActiveSelf, name);
                    LogNet.Of(f.Host).Expect($"weapon {id} stays in the team", "the removal is refused on purpose");
                    view.OnClickUnequippedCharaButton(id);
                    break;
            }
            f.Host.Step(2);
        }

        Assert.Equal(expected, f.User.equippedWeaponIds);
        Assert.Equal(changeMode, view.InChangeMode);
        Assert.Equal(changeMode, view.CancelButton!.GameObject.ActiveSelf);
        Assert.Equal(saves, f.User.SaveCount - before);
        // The view's flag, the cancel button and the loaded team tiles have to agree on change
        // mode.
        Assert.All(view.UsingTable!.GetAllLoadedCells<CharaUnitCell>(), c => Assert.Equal(changeMode, c.IsReadyToChange));
        if (changeMode)
        {
            // Only the chosen weapon stays in the grid.
            Assert.Equal([12], view.UnusedTable!.GetAllLoadedCells<CharaUnitCell>().Where(c => c.GameObject.ActiveSelf).Select(c => c.weaponId));
        }
        // Errors that start with ChangeWeapon may come from the cases that are refused on purpose;
        // any other error fails.
        Assert.DoesNotContain(f.Errors, e => !e.StartsWith("ChangeWeapon", StringComparison.Ordinal));
    }

    [Fact]
    public void The_grid_lists_owned_weapons_by_rarity_then_id_then_the_locked_ones()
    {
        using var f = new HomeFixture();
        // The unlock order differs from the expected 112, 105, 104, so a list that merely kept the
        // unlock order would fail.
        foreach (int id in new[] { 104, 112, 105 })
        {
            f.User.TryUnlockWeapon(id, false);
        }
        UICharaListView view = f.Open<UICharaListView>(null!);

        IReadOnlyList<UnusedCharaUnitTableView.CellParam> cells = view.UnusedTable!.CellParams;
        Assert.Equal([112, 105, 104], cells.Take(3).Select(c => c.unlockedUserWeapon!.weaponId));
        // The locked weapons follow the three owned ones in the order GetLockWeaponIds gives. The
        // equipped weapons do not appear here at all.
        Assert.Equal(f.User.GetLockWeaponIds(), cells.Skip(3).Select(c => c.lockedWeapon!.id));
        CharaUnitCell locked = GridTile(view, cells[3].lockedWeapon!.id);
        Assert.True(locked.IsLocked);
        Assert.True(locked.LockedButton!.GameObject.ActiveSelf);
        Assert.Equal("Weapon Agency\nUnlock", locked.LockedButtonText);
        Assert.Equal(UITableViewAlignment.LeftOrBottom, view.UnusedTable.AlignmentOfCellsAtLastRow(view.UnusedTable));
    }

    /// <summary>
    /// Coins and pieces both have to reach the price, and one short of either hides the badge. At
    /// level 10 there is no next level to pay for, so even 999999 coins do not bring it up.
    /// </summary>
    public static TheoryData<string, long, int, int, bool> Badges => new()
    {
        // Fern Sprout: level 2 costs 800 coins and 3 pieces; its last level is 10.
        { "exact cost", 800, 3, 1, true },
        { "one piece short", 800, 2, 1, false },
        { "one coin short", 799, 3, 1, false },
        { "top level", 999999, 999, 10, false },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void An_affordable_next_level_shows_the_badge(string name, long coins, int pieces, int level, bool badge)
    {
        using var f = new HomeFixture();
        Fern(f, coins, pieces, level);
        UICharaListView view = f.Open<UICharaListView>(null!);

        CharaUnitCell tile = TeamTile(view, PLANT);
        Assert.True(badge == tile.BadgeShown, name);
        Assert.Equal(level == 10 ? "LvMAX" : $"{pieces}/3", tile.LevelDisplay!.PieceText);
    }

    public static TheoryData<string, long, int, int, bool, string?> LevelUps => new()
    {
        { "exact cost", 800, 3, 1, true, null },
        { "one piece short", 800, 2, 1, false, "Not enough pieces." },
        { "one coin short", 799, 3, 1, false, "Not enough coins." },
    };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void The_level_up_spends_the_next_levels_coins_and_pieces(string name, long coins, int pieces, int level, bool rises, string? refusal)
    {
        using var f = new HomeFixture();
        UserWeaponRecordData fern = Fern(f, coins, pieces, level);
        UICharaListView view = f.Open<UICharaListView>(null!);
        f.Host.Click(TeamTile(view, PLANT).InfoButton!.GameObject);
        f.Settle();
        CharaInfoTableView info = view.InfoTable!;
        // The popup's cells run info, description, level-up button, hence index 2.
        CharaLevelUpButtonCell button = info.GetLoadedCell<CharaLevelUpButtonCell>(2)!;
        Assert.Equal("800", button.PriceText);
        // The price colour follows the coins alone: one piece short leaves it white, although the
        // button is disabled.
        Assert.Equal(coins >= 800 ? Color.White : CharaLevelUpButtonCell.ShortColor, button.PriceColor);
        Assert.True(rises == button.Button!.Interactable, name);
        int saves = f.User.SaveCount;

        if (rises)
        {
            f.Host.Click(button.Button.GameObject);
        }
        else
        {
            // A press that reaches the screen anyway is checked there.
            view.OnClickLevelUpButton(PLANT, level);
        }
        f.Settle();

        Assert.Equal(rises ? (2, 0, 0L) : (1, pieces, coins), (fern.weaponLevel, fern.weaponPieceAmount, f.User.coin));
        Assert.Equal(rises ? 1 : 0, f.User.SaveCount - saves);
        // A level-up that goes through opens no box, so its expected message is null.
        Assert.Equal(refusal, f.Box?.CurrentParam?.message);
        Assert.Equal(rises, info.PowerUpEffectShown);
        if (rises)
        {
            Assert.Equal("Lv2", info.GetLoadedCell<CharaInfoCell>(0)!.LevelDisplay!.LevelText);
            Assert.All(info.GetLoadedCell<CharaInfoCell>(0)!.ParameterTable!.GetAllLoadedCells<CharaParameterCell>(), c => Assert.True(c.Flashing));
        }
    }

    [Fact]
    public void Two_quick_taps_level_up_once()
    {
        using var f = new HomeFixture();
        // The profile can pay for exactly two level-ups: 800 coins and 3 pieces for level 2, then
        // 1800 and 5 for level 3. The second tap is therefore affordable, and a lack of coins or
        // pieces cannot be what stops it.
        UserWeaponRecordData fern = Fern(f, 800 + 1800, 3 + 5, 1);
        UICharaListView view = f.Open<UICharaListView>(null!);
        view.OnClickInfoButton(PLANT);
        f.Settle();
        Button button = view.InfoTable!.levelUpButton!;
        Vector2 at = f.Host.ScreenPointOf(button.GameObject);
        int saves = f.User.SaveCount;

        // Both taps arrive before the popup shows the new level; the second was aimed at the old price.
        f.Host.PointerDown(at);
        f.Host.PointerUp(at);
        f.Host.PointerDown(at);
        f.Host.PointerUp(at);
        f.Host.Step(2);
        // The level passed is the one the press was aimed at. The weapon is at 2 by now, so a
        // request made at level 1 is out of date and must buy nothing.
        view.OnClickLevelUpButton(PLANT, 1);

        Assert.Equal((2, 5, 1800L), (fern.weaponLevel, fern.weaponPieceAmount, f.User.coin));
        Assert.Equal(1, f.User.SaveCount - saves);

        // A tap on the new price, once shown, buys the next level.
        f.Host.Click(button.GameObject);
        Assert.Equal((3, 0, 0L), (fern.weaponLevel, fern.weaponPieceAmount, f.User.coin));
    }

    [Fact]
    public void A_weapon_not_owned_shows_level_one_without_a_level_up_and_stays_unowned()
    {
        using var f = new HomeFixture();
        UICharaListView view = f.Open<UICharaListView>(null!);
        int locked = f.User.GetLockWeaponIds()[0];
        f.Host.Click(GridTile(view, locked).InfoButton!.GameObject);
        f.Settle();

        CharaInfoTableView info = view.InfoTable!;
        Assert.True(info.IsOpen && view.ShieldShown);
        // The level-up cell is left out, as there is no owned weapon to raise.
        Assert.Equal([CharaInfoTableView.CellType.Info, CharaInfoTableView.CellType.Description], info.CellTypes);
        CharaInfoCell cell = info.GetLoadedCell<CharaInfoCell>(0)!;
        Assert.Equal(("Lv1", "0/3"), (cell.LevelDisplay!.LevelText, cell.LevelDisplay.PieceText));
        Assert.Equal(f.Tables.weapon.Get(locked)!.description, info.GetLoadedCell<CharaDescriptionCell>(1)!.Text);
        // Showing level 1 and 0/3 must not create a record for the weapon.
        Assert.Null(f.User.GetUserWeapon(locked));

        // The close plays on real time and its completion takes the shield away.
        f.Host.Click(info.closeButton!.GameObject);
        Assert.True(info.IsAnimating);
        f.Settle();
        Assert.False(info.IsOpen || view.ShieldShown || info.IsAnimating);
    }

    [Fact]
    public void A_weapon_at_its_last_level_shows_LvMAX_and_the_two_attacks_only()
    {
        using var f = new HomeFixture();
        Fern(f, 0, 0, 10);
        UICharaListView view = f.Open<UICharaListView>(null!);
        view.OnClickInfoButton(PLANT);
        f.Settle();

        CharaInfoTableView info = view.InfoTable!;
        // Without a next level to buy, the level-up button cell is left out, and two cells remain.
        Assert.Equal(2, info.CellTypes.Count);
        CharaInfoCell cell = info.GetLoadedCell<CharaInfoCell>(0)!;
        // There is no piece count left to reach, so the gauge is given 1 of 1 and stands full.
        Assert.Equal(("LvMAX", 1f, 1f), (cell.LevelDisplay!.PieceText, cell.LevelDisplay.PieceValue, cell.LevelDisplay.PieceMax));
        // At the last level the figures before and after are the same, yet both attacks stay
        // listed; other parameters need a change to appear.
        Assert.Equal(
            [("Own ATK", "+14.00%<color=green> > +14.00%</color>"), ("Equip ATK", "+208.00%<color=green> > +208.00%</color>")],
            cell.ParameterTable!.Parameters);
        Assert.Equal(("Normal", false, "Fern Sprout"), (cell.RarityText, cell.CrownShown, cell.NameText));
        Assert.Equal("This weapon is at its top level.", UICharaListView.LevelUpRefusal(f.User, f.User.GetUserWeapon(PLANT)!));
    }

    /// <summary>
    /// The tolerance grows with the numbers: 0.5 on 1000000 is a relative change of 0.0000005 and
    /// counts as equal, while 0.00001 on 1 does not. Against zero a tiny difference still passes,
    /// with the limit somewhere between 1e-44 and 1e-40.
    /// </summary>
    public static TheoryData<float, float, bool> NearlyEqual => new()
    {
        { 1f, 1f, true },
        { 1000000f, 1000000.5f, true },
        { 1f, 1.00001f, false },
        { 0f, 1e-44f, true },
        { 0f, 1e-40f, false },
    };

    [Theory]
    [MemberData(nameof(NearlyEqual))]
    public void Figures_that_barely_change_are_left_out(float a, float b, bool equal) => Assert.Equal(equal, CharaInfoCell.Approximately(a, b));

    [Fact]
    public void A_changed_range_is_listed_after_the_attacks_under_the_weapons_own_name()
    {
        using var f = new HomeFixture();
        // The same list goes into each call. The tank's range is expected at index 2 after the
        // plant's three rows were made, so rows of an earlier call must not carry over.
        var rows = new List<(string Key, string Value)>();
        // Fern Sprout (a plant) and Table Tank: level 1 to 2 changes the attacks and the range only.
        Assert.Equal(["Own ATK", "Equip ATK", "Joint Length"], CharaInfoCell.Parameters(f.Tables.weapon.Get(PLANT)!, 1, rows).Select(r => r.Key));
        (string Key, string Value)[] table = CharaInfoCell.Parameters(f.Tables.weapon.Get(4)!, 1, rows);
        Assert.Equal(("ATK Range", "+102.00%<color=green> > +104.00%</color>"), table[2]);
        // German writes decimals with a comma, but the figures must keep the point under any
        // culture. The row also shows that an attack is listed even if two decimals reveal no
        // change.
        using (new Framework.CultureScope("de-DE"))
        {
            Assert.Equal("+10.00%<color=green> > +10.00%</color>", CharaInfoCell.Parameters(f.Tables.weapon.Get(4)!, 1, rows)[0].Value);
        }
    }

    /// <summary>
    /// Writes the wanted state into the profile's own record and returns that record, so a test can
    /// read level and pieces from it after a purchase. It is called before the view opens, because
    /// the tiles are expected to show these figures. The weapon has to be owned, which it is from
    /// the start.
    /// </summary>
    private static UserWeaponRecordData Fern(HomeFixture f, long coins, int pieces, int level)
    {
        UserWeaponRecordData fern = f.User.GetUserWeapon(PLANT)!;
        fern.weaponLevel = level;
        fern.weaponPieceAmount = pieces;
        f.User.coin = coins;
        return fern;
    }

    /// <summary>
    /// Single makes the lookup a check as well: it throws if the weapon has no loaded tile in the
    /// team, or more than one.
    /// </summary>
    private static CharaUnitCell TeamTile(UICharaListView view, int weaponId) =>
        view.UsingTable!.GetAllLoadedCells<CharaUnitCell>().Single(c => c.weaponId == weaponId);

    private static CharaUnitCell GridTile(UICharaListView view, int weaponId) =>
        view.UnusedTable!.GetAllLoadedCells<CharaUnitCell>().Single(c => c.weaponId == weaponId);
}

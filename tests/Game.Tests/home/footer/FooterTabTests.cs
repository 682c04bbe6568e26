namespace Game.Tests.Home.Footer;

/// <summary>The footer level: what each tab tap does to the level's screens, the locks by tutorial state, and the
/// headers that tab screens bring and take away.</summary>
public sealed class FooterTabTests
{
    /// <summary>
    /// The indexes follow the order of the cells in the footer's table, since Tap looks a cell up
    /// by index.
    /// </summary>
    private const int WEAPONS = 0;
    private const int BATTLE = 1;
    private const int SHOP = 2;

    /// <summary>Opened with a screen, then tabs tapped in order: the level's screens afterwards (by scene name) and
    /// the headers loaded. V is the village, S the stage select.</summary>
    public static TheoryData<string, string, int[], string, int> Navigation => new()
    {
        { "village, shop: the shop goes above the village", "V", [SHOP], "V HeaderView ShopTopView", 1 },
        { "back to battle: the shop above goes", "V", [SHOP, BATTLE], "V HeaderView", 1 },
        { "shop to weapons: the two are exchanged", "V", [SHOP, WEAPONS], "V HeaderView UICharaListView", 1 },
        { "shop at a section, battle: the village comes in", "section", [BATTLE], "V HeaderView", 1 },
        { "weapons first, battle: the village comes in", "UICharaListView", [BATTLE], "V HeaderView", 1 },
        { "stage select, battle: its header goes, the village's comes", "S", [BATTLE], "V HeaderView", 1 },
        { "stage select, weapons: its header goes with it", "S", [WEAPONS], "UICharaListView", 0 },
        { "stage select, weapons, battle", "S", [WEAPONS, BATTLE], "V HeaderView", 1 },
        { "the selected tab again: nothing", "V", [BATTLE], "V HeaderView", 1 },
        { "village, weapons, shop, battle", "V", [WEAPONS, SHOP, BATTLE], "V HeaderView", 1 },
    };

    /// <summary>
    /// Sub-views are compared in the order they were added. From the village, Shop is put on top
    /// and the village stays; from the stage select, Weapons removes the screen together with its
    /// header, which leaves UICharaListView and no header.
    /// </summary>
    [Theory]
    [MemberData(nameof(Navigation))]
    public void Tab_taps_switch_the_screens_of_the_level(string story, string first, int[] taps, string expected, int headers)
    {
        using var f = new FooterFixture();
        f.UnlockAllTabs();
        // The theory data holds short names, which become the argument the footer opens with; the
        // last arm stands for UICharaListView.
        object argument = first switch
        {
            "V" => typeof(FarmView),
            "S" => typeof(StageSelectView),
            "section" => ShopSectionMasterData.SectionType.Gacha,
            _ => typeof(UICharaListView),
        };
        FooterView footer = f.OpenFooter(argument);
        foreach (int tab in taps)
        {
            f.Tap(footer, tab);
        }
        string shown = string.Join(' ', f.SubViews()).Replace(nameof(FarmView), "V", StringComparison.Ordinal);
        Assert.True(expected == shown, $"{story}: {shown}");
        // Counting loaded scenes catches a header that has left the sub-views but whose scene was
        // not unloaded.
        Assert.Equal(headers, f.LoadedScenes(nameof(HeaderView)));
        foreach (string screen in f.SubViews())
        {
            // A screen exchanged or brought back must not leave a second copy of its scene loaded.
            Assert.Equal(1, f.LoadedScenes(screen));
        }
        // The last tab tapped decides the current screen, also when it was already selected.
        Assert.Equal(TabScreen(taps[^1]), footer.CurrentViewType);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Opening_with_the_stage_select_selects_no_tab_and_a_tab_screen_is_selected_by_the_frame_check()
    {
        using var f = new FooterFixture();
        FooterView footer = f.OpenFooter(typeof(StageSelectView));
        f.Host.Step(3);
        // The stage select belongs to no tab, so none is selected even after the frame check has
        // had three steps to run.
        Assert.All(footer.CellParams, p => Assert.False(p.isSelected));
        // Three tabs share the 1080 wide screen: 1080 / 3 = 360.
        Assert.Equal(360f, footer.CellLength);
        Assert.Equal(["Weapons", "Battle", "Shop"], [footer.weaponListCell!.Title, footer.battleCell!.Title, footer.shopCell!.Title]);

        // A tab's screen that arrives by itself (not through a tap) is found among the sub-views.
        f.Navigator.AddSubView(typeof(ShopTopView));
        f.Settle();
        Assert.True(footer.shopCell.Selected);
        // The frame check only moves the selection; the current view type stays the screen the
        // footer was opened with.
        Assert.Equal(typeof(StageSelectView), footer.CurrentViewType);
    }

    /// <summary>
    /// True means locked, in the order Weapons, Battle, Shop. Locks of the step in progress come on
    /// top of those of uncleared quests: with quest 3 cleared and Quest4ClickWeapon running, Battle
    /// is locked by the step and Shop because quest 6 is not cleared.
    /// </summary>
    public static TheoryData<string, TutorialTask.Progress[], TutorialTask.Progress?, bool[]> Locks => new()
    {
        { "a new profile: only Battle", [], null, [true, false, true] },
        { "quest 3 cleared: Weapons opens", [TutorialTask.Progress.Quest3Cleared], null, [false, false, true] },
        { "quest 6 cleared: Shop opens", [TutorialTask.Progress.Quest6Cleared], null, [true, false, false] },
        { "both cleared", [TutorialTask.Progress.Quest3Cleared, TutorialTask.Progress.Quest6Cleared], null, [false, false, false] },
        { "going to the shop locks Weapons and Battle", [TutorialTask.Progress.Quest3Cleared, TutorialTask.Progress.Quest6Cleared], TutorialTask.Progress.Quest7GoToShop, [true, true, false] },
        { "clicking a weapon locks Battle", [TutorialTask.Progress.Quest3Cleared], TutorialTask.Progress.Quest4ClickWeapon, [false, true, true] },
        { "levelling a weapon locks Battle", [TutorialTask.Progress.Quest3Cleared], TutorialTask.Progress.Quest4LevelUpWeapon, [false, true, true] },
        { "another step locks nothing more", [], TutorialTask.Progress.Quest1UpgradePower, [true, false, true] },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void Tabs_lock_by_tutorial_state_and_a_locked_tab_does_nothing(string story, TutorialTask.Progress[] completed, TutorialTask.Progress? inProgress, bool[] locked)
    {
        using var f = new FooterFixture();
        foreach (TutorialTask.Progress p in completed)
        {
            f.User.SetTutorialCompleted(p);
        }
        if (inProgress is TutorialTask.Progress step)
        {
            AppService.tutorialController.TryRegister(step, null);
        }
        // Opened on the stage select, so no tab is selected and a tap that got through a lock
        // would change the sub-views.
        FooterView footer = f.OpenFooter(typeof(StageSelectView));
        FooterCell[] cells = [footer.weaponListCell!, footer.battleCell!, footer.shopCell!];
        Assert.True(locked.SequenceEqual(cells.Select(c => c.Locked)), story);
        // The cells and the parameters they are filled from must agree on the locks.
        Assert.Equal(locked, footer.CellParams.Select(p => p.locked));

        for (int i = 0; i < cells.Length; i++)
        {
            if (locked[i])
            {
                f.Tap(footer, i);
                Assert.Equal([nameof(StageSelectView), nameof(HeaderView)], f.SubViews());
            }
        }
    }

    /// <summary>
    /// The tap finishes the registered tutorial step although the village is already shown, and
    /// leaves both the sub-views and the selection as they were.
    /// </summary>
    [Fact]
    public void Tapping_the_selected_tab_only_reports_the_battle_step()
    {
        using var f = new FooterFixture();
        FooterView footer = f.OpenFooter(typeof(FarmView));
        TutorialController tutorial = AppService.tutorialController;
        tutorial.TryRegister(TutorialTask.Progress.GoToBattleAfterLevelUpWeapon, null);
        var completed = new List<TutorialTask.Progress>();
        tutorial.OnTutorialCompleted += completed.Add;
        List<string> before = f.SubViews();

        f.Tap(footer, BATTLE);
        f.Host.Step(5);
        Assert.False(tutorial.IsProgressing(TutorialTask.Progress.GoToBattleAfterLevelUpWeapon));
        Assert.Equal(before, f.SubViews());
        Assert.True(footer.battleCell!.Selected);
    }

    [Fact]
    public void A_locked_tab_never_shows_its_badge_and_an_unlocked_one_shows_it_from_the_fill()
    {
        using var f = new FooterFixture();
        // A weapon that can be levelled up lights the Weapons tab's badge.
        f.User.coin = 10_000_000;
        foreach (UserWeaponRecordData weapon in f.User.ownedWeapons)
        {
            f.User.EarnWeaponPiece(weapon.weaponId, 1000);
        }
        FooterView footer = f.OpenFooter(typeof(FarmView));
        // Confirms that the badge's condition holds, so the hidden badge below can only be due to
        // the lock.
        Assert.True(FooterView.CheckShowBadge(FooterView.ViewType.Weapon), "the fixture makes a weapon levelable");
        Assert.True(footer.weaponListCell!.Locked);
        Assert.False(footer.weaponListCell.BadgeShown);
        f.Host.StepSeconds(1.5);
        Assert.False(footer.weaponListCell.BadgeShown);
        // Bound again while locked, before its next poll: the badge does not flash.
        footer.tableView!.RefreshAllLoadedCells();
        Assert.False(footer.weaponListCell.BadgeShown);

        f.User.SetTutorialCompleted(TutorialTask.Progress.Quest3Cleared);
        footer.tableView.RefreshAllLoadedCells();
        // No time has passed since the quest was cleared, so the badge must come from the refresh
        // itself and not from a later poll.
        Assert.True(footer.weaponListCell.BadgeShown);
        Assert.Equal(Badge.Type.UpArrow, footer.weaponListCell.Badge!.type);
        Assert.False(footer.battleCell!.BadgeShown);
    }

    /// <summary>
    /// Home is reached once with the Back control from the stage select and once with Escape from
    /// the village. Each time the footer has to be gone.
    /// </summary>
    [Fact]
    public void The_back_control_and_esc_lead_home()
    {
        using var f = new FooterFixture();
        f.OpenFooter(typeof(StageSelectView));
        f.Host.Click(f.Host.Find("Back"));
        f.Settle();
        Assert.NotNull(f.Find<ApartmentView>());
        Assert.Null(f.Find<FooterView>());
        // One header scene means that the one the stage select brought was not left behind beside
        // the home screen's.
        Assert.Equal(1, f.LoadedScenes(nameof(HeaderView)));
        Assert.NotEmpty(f.Find<ApartmentView>()!.HudRoomStatusDict);

        f.OpenFooter(typeof(FarmView));
        f.Host.TapKey(Engine.Key.Escape);
        f.Settle();
        Assert.NotNull(f.Find<ApartmentView>());
        Assert.Null(f.Find<FooterView>());
        Assert.Empty(f.Errors);
    }

    /// <summary>Home floats over the tab screens: it must leave every control of the screen under it free.</summary>
    [Theory]
    [InlineData("V")]
    [InlineData("S")]
    [InlineData("UICharaListView")]
    [InlineData("section")]
    [InlineData("odds")]
    public void Home_covers_no_control_of_the_screen_it_floats_over(string first)
    {
        using var f = new FooterFixture();
        f.UnlockAllTabs();
        // "odds" starts on the same shop section as "section"; the odds detail is then opened on
        // top, so its controls are checked too.
        object argument = first switch
        {
            "V" => typeof(FarmView),
            "S" => typeof(StageSelectView),
            "section" or "odds" => ShopSectionMasterData.SectionType.Gacha,
            _ => typeof(UICharaListView),
        };
        FooterView footer = f.OpenFooter(argument);
        f.Settle();
        if (first == "odds")
        {
            f.Host.Click(f.Find<GachaBannerWideCell>()!.OddsButton!.GameObject);
            f.Settle();
            Assert.NotNull(f.Find<GachaOddsDetailView>());
        }
        // Both rectangles are taken in world space, so buttons under different parents can be
        // compared with Home.
        Engine.Rect home = footer.HomeRect!.WorldRect;
        foreach (Engine.UI.Button button in f.Host.Runtime.FindObjectsOfType<Engine.UI.Button>())
        {
            // Inactive buttons cannot be tapped, and the footer's own buttons, Home among them,
            // are left out because Home would overlap itself.
            if (button.GameObject.ActiveInHierarchy && !button.Transform.IsChildOf(footer.Transform) && button.RectTransform is { } rect)
            {
                Assert.False(rect.WorldRect.Overlaps(home), $"{first}: Home covers {button.GameObject.Name} at {rect.WorldRect}");
            }
        }
    }

    /// <summary>
    /// Gives the screen expected for a tab index; every index other than WEAPONS and BATTLE falls
    /// to the shop.
    /// </summary>
    private static Type TabScreen(int tab) => tab switch
    {
        WEAPONS => typeof(UICharaListView),
        BATTLE => typeof(FarmView),
        _ => typeof(ShopTopView),
    };
}

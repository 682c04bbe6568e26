using System.Numerics;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;
using Engine;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>The texts a player reads most, at a portrait, a landscape and a small window: the header, the
/// resident search, a weapon's card and the stage select.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.LOOKS)]
public sealed class ReadingLookTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 960 },
        { 960, 540 },
        { 400, 500 },
    };

    private const int LEGEND_GROUP = 12;

    /// <summary>Every one of a group's rank stars lies whole inside its row.</summary>
    private static void AssertStarsWhole(Component owner, int stars)
    {
        ResidentRankIconTableView table = owner.GameObject.GetComponentsInChildren<ResidentRankIconTableView>().First(t => t.GameObject.ActiveInHierarchy);
        Rect row = table.RectTransform!.WorldRect;
        ResidentRankIconCell[] cells = table.GetAllLoadedCells<ResidentRankIconCell>().ToArray();
        Assert.Equal(stars, cells.Length);
        Assert.All(cells, c =>
        {
            Rect star = c.RectTransform!.WorldRect;
            Assert.True(star.XMin >= row.XMin - 0.5f && star.XMax <= row.XMax + 0.5f && star.YMin >= row.YMin - 0.5f && star.YMax <= row.YMax + 0.5f,
                $"a star at {star.XMin}..{star.XMax} leaves its row {row.XMin}..{row.XMax}");
        });
    }

    /// <summary>Where a centred label's text is drawn, in world units (the rect may be far larger).</summary>
    private static Rect TextBounds(TextLabel label)
    {
        Assert.Equal(Engine.Text.TextAnchor.MiddleCenter, label.Alignment);
        Rect rect = label.RectTransform!.WorldRect;
        float scale = rect.width / label.RectTransform.Rect.width;
        Vector2 size = new Vector2(label.Layout.Width, label.Layout.Height) * scale;
        return new Rect(rect.Center.X - (size.X / 2), rect.Center.Y - (size.Y / 2), size.X, size.Y);
    }

    private static TextLabel Label(Component owner, string name) =>
        owner.GameObject.GetComponentsInChildren<TextLabel>().First(l => l.GameObject.Name == name && l.GameObject.ActiveInHierarchy);

    /// <summary>Where the game's frame starts in the window's pixels (bars beside or above it).</summary>
    private static void GameFrameOffset(TestWindow w, out int left, out int top)
    {
        left = (w.Width - w.Runtime.Screen.Width) / 2;
        top = (w.Height - w.Runtime.Screen.Height) / 2;
    }

    [DesktopTheory("xdotool")]
    [MemberData(nameof(Shapes))]
    public void TheHeaderTheSearchTheWeaponCardAndTheStagesRead(int width, int height)
    {
        using var temp = new TempFolder();
        using TestWindow w = GameWindow.Open(temp.File("data"), $"reading-{width}x{height}", width: width, height: height);
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        string header = w.Shot("header");
        // The rank number is dark ink on its light star, so the star holds dark pixels.
        TextLabel rank = Label(w.Find<HeaderView>()!, "RankText");
        Assert.Equal("1", rank.Text);
        Rect star = rank.RectTransform!.WorldRect;
        PngImage headerImage = PngImage.Load(header);
        GameFrameOffset(w, out int left, out int top);
        int dark = 0;
        for (int y = (int)(w.Runtime.Screen.Height - star.YMax); y < (int)(w.Runtime.Screen.Height - star.YMin); y++)
        {
            for (int x = (int)star.XMin; x < (int)star.XMax; x++)
            {
                dark += headerImage[x + left, y + top] is { R: < 90, G: < 90, B: < 130 } ? 1 : 0;
            }
        }
        Assert.True(dark >= 6, $"the rank digit shows {dark} dark pixels in its star");

        UserRoomData room = AppService.userData.worldData.FindOrCreateUserRoom(101);
        room.buildStartedAtTicks = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        // On offer: a legend (the most rank stars a group has), a rare (five) and a plain group.
        AppService.userData.worldData.drawnResidentGroupIds.Clear();
        AppService.userData.worldData.drawnResidentGroupIds.AddRange([LEGEND_GROUP, 7, 1]);
        AppService.viewController.AddSubView<ResidentListView>(new ResidentListView.Param(101, null));
        w.Settle();
        w.Click(w.Find<ResidentListView>()!.Table!.GetLoadedCell<ResidentCell>(0)!, "Button");
        RentContractView contract = w.Find<RentContractView>() ?? throw new InvalidOperationException("no contract popup");
        w.Shot("contract");
        AssertStarsWhole(contract, ApartmentUIBuild.MOST_RANK_STARS);
        w.Click(contract, "BrokerageFeeButton");
        AppService.viewController.RemoveSubView<ResidentListView>();
        w.StepUntil(() => w.Find<ResidentListView>() == null && w.Find<RentContractView>() == null, 300, "the search closes");
        w.Settle();
        AppService.viewController.AddSubView<ResidentListView>(new ResidentListView.Param(101, null));
        w.Settle();
        w.Shot("search");
        ResidentCell legend = w.Find<ResidentListView>()!.Table!.GetLoadedCell<ResidentCell>(0)!;
        Assert.Equal("Contracted", Label(legend, "Label").Text);
        AssertStarsWhole(legend, ApartmentUIBuild.MOST_RANK_STARS);
        AssertStarsWhole(w.Find<ResidentListView>()!.Table!.GetLoadedCell<ResidentCell>(1)!, 5);
        // The ad button's icon stands beside its labels, never over them, ready or not.
        ResidentListView search = w.Find<ResidentListView>()!;
        Rect adIcon = search.GameObject.GetComponentsInChildren<Image>().First(i => i.GameObject.Name == "AdIcon" && i.GameObject.ActiveInHierarchy).RectTransform!.WorldRect;
        Assert.False(adIcon.Overlaps(TextBounds(Label(search, "GetText"))), "the ad icon covers its label");
        Assert.False(adIcon.Overlaps(TextBounds(Label(search, "RemainingCount"))), "the ad icon covers the count");
        // Opened on its own here, with no room sheet under it to close it: the navigator takes it away.
        AppService.viewController.RemoveSubView<ResidentListView>();
        w.StepUntil(() => w.Find<ResidentListView>() == null, 300, "the search closes");
        w.Settle();

        w.Click(w.Find<ApartmentView>()!, "Weapons");
        UICharaListView weapons = w.Find<UICharaListView>() ?? throw new InvalidOperationException("the weapon list did not open");
        w.Tap(weapons.UsingTable!.GetAllLoadedCells<CharaUnitCell>().First().InfoButton!, quick: true);
        w.Settle();
        Assert.True(weapons.InfoTable!.IsOpen);
        w.Shot("weapon-card");
        // The rarity is written in its rarity's colour; the tab of the screen the player is on shows no padlock.
        UserWeaponRecordData shown = AppService.userData.ownedWeapons.First(r => r.weaponId == AppService.userData.equippedWeaponIds[0]);
        Assert.Equal(BuildingArt.RarityInk(AppService.masterData.weapon.Get(shown.weaponId)!.rarity), Label(weapons, "RarityText").Color);
        FooterView footer = w.Find<FooterView>()!;
        Assert.True(footer.weaponListCell!.Selected && footer.weaponListCell.Locked, "the weapon tab is selected and still locked");
        Assert.False(footer.weaponListCell.LockShown, "the selected tab shows its padlock");
        Assert.True(footer.shopCell!.LockShown, "the locked shop tab lost its padlock");
        w.Keys("Escape");
        w.Settle();
        w.Keys("Escape");
        w.StepUntil(() => w.Find<ApartmentView>() != null && w.Find<UICharaListView>() == null, 600, "Esc goes home from the weapons");
        w.Settle();

        w.Click(w.Find<ApartmentView>()!, "Stages");
        w.StepUntil(() => w.Find<DailyRewardView>() != null, 300, "the daily reward opens by itself");
        w.StepSeconds(4.5);
        w.Click(w.Find<DailyRewardView>()!, "Close");
        w.Settle();
        w.Shot("stages");
        // The drifting pictures stay below the header's band.
        float band = w.Runtime.Screen.Height * (1f - (StageSelectViewScene.PAGER_TOP / 1920f));
        foreach (LoopBackgroundCell piece in w.Runtime.FindObjectsOfType<LoopBackgroundCell>().Where(c => c.GameObject.ActiveInHierarchy))
        {
            foreach (Image? image in new[] { piece.Image1, piece.Image2 })
            {
                if (image is { Enabled: true, Sprite: not null })
                {
                    Assert.True(image.RectTransform!.WorldRect.YMax <= band + 1f, $"{image.Sprite.Name} floats into the header");
                }
            }
        }
        Assert.DoesNotContain(w.Errors, e => !e.Contains("network", StringComparison.OrdinalIgnoreCase));
    }
}

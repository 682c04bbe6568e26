using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>The weapon list reached from the home dock with the real mouse: the info popup and a level-up, then a
/// team change through the tiles' buttons.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.SCREENS)]
public sealed class WeaponListWindowTests
{
    [DesktopFact("xdotool")]
    public void TheTeamChangesAndAWeaponLevelsUpWithTheMouse()
    {
        using var w = GameWindow.Open(shotPrefix: "weapons");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        // Pieces come from draws; these are enough for one level of the first weapon.
        UserWeaponRecordData fern = AppService.userData.ownedWeapons[0];
        AppService.userData.EarnWeaponPiece(fern.weaponId, 3);

        w.Click(w.Find<ApartmentView>()!, "Weapons");
        UICharaListView view = w.Find<UICharaListView>() ?? throw new InvalidOperationException("the weapon list did not open");
        w.Shot("list");

        Tap(w, TeamTile(view, fern.weaponId).InfoButton!);
        w.Settle();
        Assert.True(view.InfoTable!.IsOpen);
        w.Shot("info");
        Tap(w, view.InfoTable.levelUpButton!);
        w.Step(5);
        Assert.Equal(2, fern.weaponLevel);
        Assert.True(view.InfoTable.PowerUpEffectShown);
        w.StepSeconds(0.2);
        w.Shot("levelled-up");
        w.Keys("Escape");
        w.Settle();
        Assert.False(view.InfoTable.IsOpen);
        Assert.NotNull(w.Find<UICharaListView>());

        // Out of the team and back into the free slot.
        int table = AppService.userData.equippedWeaponIds[1];
        Tap(w, TeamTile(view, table).UnequipButton!);
        w.Settle();
        Assert.DoesNotContain(table, AppService.userData.equippedWeaponIds);
        w.Shot("removed");
        CharaUnitCell inGrid = view.UnusedTable!.GetAllLoadedCells<CharaUnitCell>().Single(c => c.weaponId == table);
        Tap(w, inGrid.equipButton!);
        w.Settle();
        Assert.Equal(5, AppService.userData.equippedWeaponIds.Count);
        w.Shot("equipped");
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    private static void Tap(TestWindow w, Component target)
    {
        Vector3 at = target.RectTransform!.WorldCenter;
        w.ClickAt(new Vector2(at.X, at.Y));
    }

    private static CharaUnitCell TeamTile(UICharaListView view, int weaponId) =>
        view.UsingTable!.GetAllLoadedCells<CharaUnitCell>().Single(c => c.weaponId == weaponId);
}

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Apartment;
using UIKit;

namespace Game.Tests.Home.Notifications;

/// <summary>The weapon skill notice, as the banner's cell and as a panel that slides in on its own.</summary>
public sealed class CharaDescriptionPanelTests
{
    [Fact]
    public void The_banner_cell_shows_the_weapons_group_colour_icon_and_description()
    {
        using var f = new HomeFixture();
        WeaponMasterData.WeaponData weapon = f.Tables.weapon.Get(104)!;
        CharaDescriptionPanel panel = Build(f, forNotificationBanner: true);
        Sprite? after = f.Tables.weapon.Get(3)!.icon;

        panel.UpdateData(weapon.id, after);

        Assert.Equal(("0", "1"), panel.Levels);
        Assert.Equal("Shields allies behind a glass top.", panel.Description);
        Assert.Equal(weapon.furnitureGroupData!.color.WithAlpha(1f), panel.PanelColor);
        Assert.Same(after, panel.IconAfter);

        // An id with no weapon leaves the last notice as it was.
        panel.UpdateData(99999, null);
        Assert.Equal(("Shields allies behind a glass top.", after), (panel.Description, panel.IconAfter));
    }

    [Fact]
    public void The_panel_on_its_own_skips_an_unknown_weapon_and_slides_the_next_in_and_out()
    {
        using var f = new HomeFixture();
        CharaDescriptionPanel panel = Build(f, forNotificationBanner: false);
        float hidden = panel.PanelY;
        Assert.True(hidden > 0f);

        panel.ShowPanel(99999, null);
        panel.ShowPanel(104, null);
        f.Host.StepSeconds(0.3 + 0.3 + 0.1);
        Assert.Equal(("Shields allies behind a glass top.", 0f), (panel.Description, panel.PanelY));
        Assert.True(panel.IsShowing);

        f.Host.StepSeconds(4 + 0.15 + 0.1);
        Assert.Equal(hidden, panel.PanelY, 3);
        Assert.False(panel.IsShowing);
    }

    private static CharaDescriptionPanel Build(HomeFixture f, bool forNotificationBanner)
    {
        Canvas canvas = UIBuild.ScreenCanvas("TestCanvas", 0);
        // Built inactive, as a scene file is, so its set-up runs once it is bound.
        RectTransform holder = UIBuild.Rect(canvas.Transform, "Holder", UIBuild.Center, new Vector2(1080, 400), Vector2.Zero);
        holder.GameObject.SetActive(false);
        CharaDescriptionPanel panel = LaunchSceneBuilder.DescriptionPanel(holder, forNotificationBanner);
        holder.GameObject.SetActive(true);
        f.Host.Step();
        return panel;
    }
}

/*
 * Builds a small screen in a test window, with real master data and a fresh service setup, and
 * draws the game's header and reward panel over it. The single test registers the scenes, lets a
 * navigator open the screen, plays a rank-up from 4 to 7 and then opens the received-reward panel
 * by hand. Both moments are saved as screenshots, and the rank-up picture is also checked by
 * pixel. The services must be in place before the screen is built, because LookView.Build reads
 * its draw rows from them.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Desktop.Tests;

/// <summary>The header over a plain screen with a draw row, during a rank-up and then with the received-reward panel.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class HomeLookTests
{
    [DesktopFact]
    public void HeaderRankUpAndRewardPanelDrawReadably()
    {
        using var window = new TestWindow();
        Runtime rt = window.Runtime;
        NetworkTime.UseDeviceTimeBeforeInitialized();
        MasterData tables = MasterData.FromFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        UserData profile = UserData.Load(tables, () => NetworkTime.Now);
        var hub = new NotificationCenter(profile, tables);
        AppService.Use(profile, tables, hub);
        // Gems, coins and tickets are given to the profile before the header is created, so its
        // counters have amounts to show.
        profile.freeGem = 1250;
        profile.coin = 48200;
        profile.EarnGachaTicket(tables.gachaTicket.GetAll()[0].id, 3);

        rt.Scenes.Register(nameof(LookView), _ => LookView.Build());
        HeaderViewScene.Register(rt.Scenes);
        UIViewController navigator = new GameObject("Navigator").AddComponent<UIViewController>();
        // The empty launch view serves only as the root the navigator needs before it can change
        // to the screen under test.
        navigator.SetRootView<LaunchLookView>();
        navigator.ChangeView<LookView>();
        window.StepUntil(() => rt.FindObjectOfType<LookView>() != null && !navigator.IsBusy, 120, "the screen opens");

        var param = new HeaderView.Param
        {
            fromRank = 4,
            toRank = 7,
            rankUpRewards = UserData.GetRankUpRewards(4, 7),
            clearRewards = [new ResourceData(ResourceType.PlayerRankExp, 0, 120), new ResourceData(ResourceType.Coin, 0, 300)],
        };
        // The callback fills this in once the view exists, so the wait below tests for null before
        // it looks at the panel.
        HeaderView? header = null;
        navigator.AddSubView<HeaderView>(param, false, v => header = v as HeaderView);
        window.StepUntil(() => header != null && header.RankUpPanel!.Opened, 120, "the rank-up plays");
        window.StepUntil(() => header!.RankUpPanel!.RankNumberTable!.IsScrolling, 400, "the ranks scroll");
        // Ten frames into the scroll, the picture catches the rank numbers in motion rather than
        // at rest.
        window.Step(10);
        string rankUp = LookFolder.PathFor("home-header-rank-up.png");
        Assert.True(window.Host.SaveScreenshot(rankUp));

        // The reward panel is opened only after the rank-up panel is inactive, so the two never
        // overlap in the second picture.
        window.StepUntil(() => !header!.RankUpPanel!.GameObject.ActiveSelf, 900, "the rank-up panel closes");
        LookView view = rt.FindObjectOfType<LookView>()!;
        // Picks a weapon the profile does not own, so the panel shows a newly gained one; First
        // throws if every weapon is owned already. The piece reward below uses an owned weapon
        // instead.
        int weapon = tables.weapon.GetAll().First(w => profile.GetUserWeapon(w.id) == null).id;
        view.panel!.Open(
        [
            new ResourceData(ResourceType.Coin, 0, 1500),
            new ResourceData(ResourceType.FreeGem, 0, 30),
            new ResourceData(ResourceType.Weapon, weapon, 1),
            new ResourceData(ResourceType.WeaponPiece, profile.ownedWeapons[0].weaponId, 5),
            new ResourceData(ResourceType.GachaTicket, tables.gachaTicket.GetAll()[0].id, 2),
        ]);
        window.Step(40);
        string panel = LookFolder.PathFor("home-received-rewards.png");
        Assert.True(window.Host.SaveScreenshot(panel));

        PngImage image = PngImage.Load(rankUp);
        // The rank-up window's paper colour in the middle, the dimmed screen at its side.
        (byte r, byte g, byte b, byte _) = image[image.Width / 2, image.Height * 3 / 5];
        // Paper is slightly warm, so blue may go down to 191 while red and green must be above
        // 200.
        Assert.True(r > 200 && g > 200 && b > 190, $"middle is ({r},{g},{b})");
        (r, g, b, _) = image[5, image.Height / 2];
        // Five pixels from the left edge the cream background would be bright; staying below 140
        // on each channel shows that the dimming covers the screen beside the window.
        Assert.True(r < 140 && g < 140 && b < 140, $"side is ({r},{g},{b})");
    }

    /// <summary>
    /// Has no content of its own; it exists so that the navigator has a root view type.
    /// </summary>
    private sealed class LaunchLookView : UIView
    {
    }

    private sealed class LookView : UIView
    {
        /// <summary>
        /// Set by Build, so it is null only until the scene has been built.
        /// </summary>
        public ReceivedRewardPanel? panel;

        /// <summary>
        /// Creates the scene's objects when the registered scene is loaded. It needs AppService.Use
        /// to have run, since the rows come from AppService.masterData.
        /// </summary>
        public static void Build()
        {
            Canvas canvas = UIBuild.ScreenCanvas(nameof(LookView), 0);
            LookView view = canvas.GameObject.AddComponent<LookView>();
            UIBuild.Image(UIBuild.Fill(canvas.Transform, "Background"), UIArt.Of(Runtime.Current).White, Palette.Cream, sliced: false);
            RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
            RectTransform rowRect = UIBuild.Rect(canvas.Transform, "DrawRow", new Vector2(0.5f, 0), new Vector2(960, GachaDrawButtonWidgets.BUTTON_HEIGHT), new Vector2(0, 120), new Vector2(0.5f, 0));
            GachaDrawButtonTableView row = GachaDrawButtonWidgets.Row(rowRect, templates);
            view.panel = RewardWidgets.ReceivedPanel(canvas.Transform, templates);
            // The row and panel take their cell templates from this holder, so it is hidden only
            // after both are built; otherwise the templates would be drawn on the screen.
            templates.GameObject.SetActive(false);
            // Takes the draws that share the first entry's group, in their sort order, so the row
            // shows one group as a set.
            var rows = AppService.masterData.gacha.GetAll().Where(g => g.gachaGroupId == AppService.masterData.gacha.GetAll()[0].gachaGroupId).OrderBy(g => g.sortOrder).ToList();
            row.ReloadData(rows);
        }
    }
}

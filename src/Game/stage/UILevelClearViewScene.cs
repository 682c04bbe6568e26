/*
 * Builds the clear screen's widgets in code and hands them to the view in two steps, BindBase for
 * those the base class keeps and Bind for the bonus widgets and panels. The order of creation
 * matters, since later siblings are drawn over earlier ones. Labels whose text depends on the run
 * are left empty here and filled when the view starts. Both reward grids and the summary table
 * take the same Templates holder, which is switched off after the last of them is made.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>Builds the clear screen: "Stage {0}", the rewards, the bonus offer with its multiple, and OK.</summary>
public static class UILevelClearViewScene
{
    public static void Register(SceneManager scenes) => scenes.Register(nameof(UILevelClearView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(UILevelClearView), ScreenLayer.SCREEN, blocking: true, dim: ArtKit.Light(Palette.Sky, 0.35f));
        UILevelClearView view = canvas.GameObject.AddComponent<UILevelClearView>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(940, 1200), new Vector2(0, -40));
        RectTransform ribbon = UIBuild.Rect(window, "Ribbon", UIBuild.Top, new Vector2(700, 130), new Vector2(0, -40));
        UIBuild.Image(ribbon, UIArt.Of(Runtime.Current).Panel, Palette.Grape, raycast: false);
        TextLabel stage = UIBuild.FillLabel(ribbon, "StageName", string.Empty, 64f, Palette.White, bold: true);

        RectTransform victory = UIBuild.Rect(window, "Victory", UIBuild.Top, new Vector2(600, 100), new Vector2(0, -190));
        UIBuild.FillLabel(victory, "Text", "Victory!", 60f, Palette.GoldDark, bold: true);
        // Summary and InheritedCharaRoot share the middle of the window; the view's StartWith
        // hides the first and shows the second, so both can be built in full here.
        RectTransform summaryObject = UIBuild.Rect(window, "Summary", UIBuild.Center, new Vector2(820, 700), Vector2.Zero);
        ResultSummaryTableView summary = ResultWidgets.SummaryTable(summaryObject, templates);
        RectTransform inherited = UIBuild.Rect(window, "InheritedCharaRoot", UIBuild.Center, new Vector2(860, 760), new Vector2(0, 60));

        RectTransform rewardsHolder = UIBuild.Rect(inherited, "Rewards", UIBuild.Top, new Vector2(860, 300), new Vector2(0, -40));
        RewardTableView rewards = RewardWidgets.Grid(rewardsHolder, templates);
        RectTransform bonusHolder = UIBuild.Rect(inherited, "BonusRewards", UIBuild.Top, new Vector2(860, 300), new Vector2(0, -420));
        UIBuild.Image(UIBuild.Rect(inherited, "BonusBack", UIBuild.Top, new Vector2(860, 340), new Vector2(0, -400)), UIArt.Of(Runtime.Current).Panel, ArtKit.Light(Palette.Lemon, 0.3f), raycast: false);
        // BonusBack was added after the grid's holder and would cover it; moving the holder to the
        // end puts the grid in front. The ratio label is created later still and so lies above
        // both.
        bonusHolder.SetAsLastSibling();
        RewardTableView bonus = RewardWidgets.Grid(bonusHolder, templates);
        TextLabel ratio = UIBuild.Label(inherited, "RewardRatio", UIBuild.TopRight, new Vector2(160, 90), new Vector2(-20, -390), string.Empty, 60f, Palette.Coral, bold: true);

        // The caption stays empty because the view's Init call sets it with the multiple. This
        // button spans x from -430 to -10 and OK from 90 to 390, both inside the half width of
        // 470.
        RewardButtonBase add = RewardButtonWidgets.RewardButton(window, "AddRewardButton", new Vector2(0.5f, 0), new Vector2(420, 150), new Vector2(-220, 50), string.Empty);
        Button ok = UIBuild.Button(window, "OkButton", new Vector2(0.5f, 0), new Vector2(300, 150), new Vector2(240, 50), "OK", Palette.Grass, 56f);
        ok.OnClick.AddListener(view.OnClickedBack);

        RectTransform maskRect = UIBuild.Fill(canvas.Transform, "Mask");
        Image mask = UIBuild.Solid(maskRect, Color.Clear);
        // The mask fills the canvas and is created after the window, so it lies over the buttons;
        // as a raycast target it would take their presses.
        mask.RaycastTarget = false;
        templates.GameObject.SetActive(false);
        view.BindBase(rewards, stage, mask);
        view.Bind(bonus, ratio, add, summary, victory.GameObject, summaryObject.GameObject, inherited.GameObject);
    }
}

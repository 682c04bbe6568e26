/*
 * Registers the contract popup under the name of its view type and builds it when the scene is
 * made. Build creates the window, the resident row, the terms label and the two signing buttons,
 * then passes them to RentContractView.Bind, which hooks up the click handlers. Labels left empty
 * here are filled in by the view's StartWith.
 */
using System.Numerics;
using _1_Game._0_Scenes._2_ResidentListView.Scripts;
using _1_Game._0_Scenes._28_RentContractView.Scripts;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;
using Vantu;

/// <summary>Builds the contract popup: the group, the rent terms, and the two ways to sign.</summary>
public static class RentContractViewScene
{
    public static void Register(SceneManager scenes) => scenes.Register(nameof(RentContractView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(RentContractView), ScreenLayer.RENT_CONTRACT, blocking: true);
        RentContractView view = canvas.GameObject.AddComponent<RentContractView>();
        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(ResidentListViewScene.WIDTH, 900), Vector2.Zero);
        Button close = WindowWidgets.CloseButton(window);
        ResidentCell cell = ResidentListViewScene.BuildCell(window, withButton: false);
        RectTransform cellRect = cell.RectTransform!;
        // BuildCell places the row for a list, at the top left, so it is placed again here with
        // its size kept.
        cellRect.Place(UIBuild.Top, UIBuild.Top, cellRect.SizeDelta, new Vector2(0, -120));
        TextLabel description = UIBuild.Label(window, "Description", UIBuild.Top, new Vector2(900, 280), new Vector2(0, -330), string.Empty, 34f, Palette.Ink);
        // The two buttons mirror each other: 420 wide with centres 225 either side of the middle,
        // they leave a gap of 30.
        Button fee = UIBuild.Button(window, "BrokerageFeeButton", new Vector2(0.5f, 0f), new Vector2(420, 170), new Vector2(-225, 50), string.Empty, Palette.Gold, 44f);
        fee.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        RewardButtonBase rewarded = RewardButtonWidgets.RewardButton(window, "RewardedButton", new Vector2(0.5f, 0f), new Vector2(420, 170), new Vector2(225, 50), "Sign Contract");
        rewarded.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        view.Bind(window, cell, description, fee, rewarded, close);
    }
}

/*
 * Registers and builds the popup for a running build. Build lays out the title, the time label and
 * the skip button, then ends with RoomBuildingView.Bind, which hooks up the clicks. The texts
 * start empty: StartWith sets the title, and the view's first refresh sets the time and the price.
 */
using System.Numerics;
using _1_Game._0_Scenes._1_RoomBuildingView.Scripts;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the building popup: the time left and the skip button.</summary>
public static class RoomBuildingViewScene
{
    public static void Register(SceneManager scenes) => scenes.Register(nameof(RoomBuildingView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(RoomBuildingView), ScreenLayer.ROOM_BUILDING, blocking: true);
        RoomBuildingView view = canvas.GameObject.AddComponent<RoomBuildingView>();
        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(820, 560), Vector2.Zero);
        Button close = WindowWidgets.CloseButton(window);
        TextLabel title = UIBuild.Label(window, "Title", UIBuild.Top, new Vector2(560, 80), new Vector2(0, -30), string.Empty, 50f, Palette.Ink, bold: true);
        TextLabel time = UIBuild.Label(window, "RemainingTimeText", UIBuild.Top, new Vector2(700, 110), new Vector2(0, -130), string.Empty, 64f, Palette.Ink, bold: true);
        Button skip = UIBuild.Button(window, "SkipButton", new Vector2(0.5f, 0f), new Vector2(440, 170), new Vector2(0, 60), string.Empty, Palette.Grape, 52f);
        // With the pivot on the bottom edge, the offset of 60 is the space below the button.
        skip.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        view.Bind(window, time, skip, close, title);
    }
}

/*
 * Registers the early-termination popup under its view's type name and assembles it on demand.
 * Build adds the view to a blocking canvas, creates the window with its close button, time label
 * and confirm button, and passes them to Bind, which attaches the click handlers.
 */
using System.Numerics;
using _1_Game._0_Scenes._1_RoomTerminateContractView.Scripts;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the early-termination popup: the contract time left and the confirm button with its gem price.</summary>
public static class RoomTerminateContractViewScene
{
    public static void Register(SceneManager scenes) => scenes.Register(nameof(RoomTerminateContractView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(RoomTerminateContractView), ScreenLayer.ROOM_TERMINATION, blocking: true);
        RoomTerminateContractView view = canvas.GameObject.AddComponent<RoomTerminateContractView>();
        RectTransform window = WindowWidgets.Window(canvas.Transform, new Vector2(820, 560), Vector2.Zero);
        Button close = WindowWidgets.CloseButton(window);
        // This label and the button title start empty because the view's Update fills them once
        // StartWith has given it a room.
        TextLabel time = UIBuild.Label(window, "RemainingTimeText", UIBuild.Top, new Vector2(700, 110), new Vector2(0, -130), string.Empty, 64f, Palette.Ink, bold: true);
        Button confirm = UIBuild.Button(window, "SkipButton", new Vector2(0.5f, 0f), new Vector2(440, 170), new Vector2(0, 60), string.Empty, Palette.Coral, 52f);
        confirm.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        view.Bind(window, time, confirm, close);
    }
}

/*
 * Registers a build function under the view's name and assembles the receipt in code when it runs.
 * The view component is added before the widgets because the OK button takes one of its methods as
 * listener. Bind comes last, once all it takes exists, and the view's StartWith then writes the
 * message and chooses between the two backgrounds.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the reward receipt: a bright panel (golden for a bonus) with the message, the reward grid and OK.</summary>
public static class UIGetRewardViewScene
{
    public static void Register(SceneManager scenes) => scenes.Register(nameof(UIGetRewardView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(UIGetRewardView), ScreenLayer.SCREEN, blocking: true, dim: ArtKit.Light(Palette.Sky, 0.35f));
        UIGetRewardView view = canvas.GameObject.AddComponent<UIGetRewardView>();
        RectTransform templates = UIBuild.Rect(canvas.Transform, "Templates", UIBuild.Center, new Vector2(10, 10), Vector2.Zero);
        RectTransform panel = UIBuild.Rect(canvas.Transform, "Background", UIBuild.Center, new Vector2(980, 980), new Vector2(0, 60));
        Sprite? normal = StageArt.Sprite(StageArt.REWARD_BACKGROUND);
        Sprite? bonus = StageArt.Sprite(StageArt.REWARD_BACKGROUND_BONUS);
        Image background = UIBuild.Image(panel, normal, Color.White, raycast: false);
        TextLabel msg = UIBuild.Label(panel, "Msg", UIBuild.Top, new Vector2(860, 140), new Vector2(0, -90), string.Empty, 72f, Palette.Ink, bold: true);
        RectTransform gridHolder = UIBuild.Rect(panel, "Rewards", UIBuild.Center, new Vector2(840, 300), new Vector2(0, -20));
        // Two rows of 130 with a margin of 5 between them need 265 of the holder's height of 300.
        RewardTableView grid = RewardWidgets.Grid(gridHolder, templates);
        UIBuild.Button(panel, "OkButton", new Vector2(0.5f, 0), new Vector2(400, 150), new Vector2(0, 150), "OK", Palette.Grass, 60f).OnClick.AddListener(view.OnOkButtonClicked);
        // The holder is switched off so that what lies in it isn't drawn as part of the screen.
        templates.GameObject.SetActive(false);
        view.Bind(grid, msg, normal, bonus, background);
    }
}

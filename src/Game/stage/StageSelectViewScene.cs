using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the stage select screen.</summary>
public static class StageSelectViewScene
{
    /// <summary>Above the home screen and its popups, below the header.</summary>
    public const int SORT_ORDER = 200;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(StageSelectView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(StageSelectView), SORT_ORDER, blocking: true, dim: Palette.Sky);
        canvas.GameObject.AddComponent<StageSelectView>();
    }
}

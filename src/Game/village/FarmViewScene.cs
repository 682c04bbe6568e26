using Engine;
using Engine.UI;
using UIKit;

/// <summary>Builds the village's scene.</summary>
public static class FarmViewScene
{
    public const int SORT_ORDER = 10;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(FarmView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(FarmView), SORT_ORDER);
        canvas.GameObject.AddComponent<FarmView>();
    }
}

using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the seven-day mission screen.</summary>
public static class DailyMissionViewScene
{
    /// <summary>A popup over the stage select and its header.</summary>
    public const int SORT_ORDER = 600;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(DailyMissionView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(DailyMissionView), SORT_ORDER, blocking: true, dim: Palette.Ink.WithAlpha(0.5f));
        canvas.GameObject.AddComponent<DailyMissionView>();
    }
}

/*
 * Registers a build function under the daily reward view's type name, and that function puts the
 * screen together on a dimmed, blocking canvas. The view component is added before the Close
 * button because the button's handler is a method of that instance.
 */
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the daily reward screen.</summary>
public static class DailyRewardViewScene
{
    /// <summary>A popup over the stage select, its header and the footer.</summary>
    public const int SORT_ORDER = 600;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(DailyRewardView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(DailyRewardView), SORT_ORDER, blocking: true, dim: Palette.Ink.WithAlpha(0.5f));
        DailyRewardView view = canvas.GameObject.AddComponent<DailyRewardView>();
        RectTransform close = UIBuild.Rect(canvas.Transform, "Close", UIBuild.Center, new Vector2(300, 110), new Vector2(0, -700));
        UIBuild.Button(close, "Close", Palette.Coral, view.OnClickCloseView);
    }
}

using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the weapon list screen.</summary>
public static class UICharaListViewScene
{
    /// <summary>Where the footer's tab screens sit: above the home screen, below the header.</summary>
    public const int SORT_ORDER = 200;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(UICharaListView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(UICharaListView), SORT_ORDER, blocking: true, dim: Palette.Paper);
        canvas.GameObject.AddComponent<UICharaListView>();
    }
}

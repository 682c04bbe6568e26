using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the shop screen.</summary>
public static class ShopTopViewScene
{
    /// <summary>Above the home screen and its popups, below the header.</summary>
    public const int SORT_ORDER = 200;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(ShopTopView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(ShopTopView), SORT_ORDER, blocking: true, dim: Palette.Paper);
        canvas.GameObject.AddComponent<ShopTopView>();
    }
}

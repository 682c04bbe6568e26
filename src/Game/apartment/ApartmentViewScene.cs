using Engine;
using Engine.Art;
using Engine.UI;
using UIKit;

/// <summary>Builds the home screen's scene.</summary>
public static class ApartmentViewScene
{
    public const int SORT_ORDER = 10;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(ApartmentView), Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIBuild.ScreenCanvas(nameof(ApartmentView), SORT_ORDER);
        canvas.GameObject.AddComponent<ApartmentView>();
        RectTransform background = UIBuild.Fill(canvas.Transform, "Background");
        UIBuild.Solid(background, Palette.Cream);
    }
}

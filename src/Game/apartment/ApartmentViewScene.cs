using Engine;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>Builds the home screen's scene: the city of building 1 with its camera and HUD, and the view.</summary>
public static class ApartmentViewScene
{
    public const int SORT_ORDER = 10;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(ApartmentView), Build);

    public static void Build(Scene scene)
    {
        ApartmentScene city = ApartmentCityBuilder.Build(new ApartmentContext(AppService.userData, AppService.masterData, AppService.notificationCenter), 1);
        city.HudCanvas.SortOrder = SORT_ORDER;
        ApartmentView view = city.HudCanvas.GameObject.AddComponent<ApartmentView>();
        view.AttachCity(city);
    }
}

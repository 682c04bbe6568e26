using Engine;
using UIKit;

/// <summary>Builds the home screen's scene: the city of building 1 with its camera and HUD, and the view.</summary>
public static class ApartmentViewScene
{
    /// <summary>The home screen, the header over it and the popups it opens.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(nameof(ApartmentView), Build);
        HeaderViewScene.Register(scenes);
        RoomDetailViewScene.Register(scenes);
        RoomBuildingViewScene.Register(scenes);
        RoomTerminateContractViewScene.Register(scenes);
        ResidentListViewScene.Register(scenes);
        RentContractViewScene.Register(scenes);
    }

    public static void Build(Scene scene)
    {
        ApartmentScene city = ApartmentCityBuilder.Build(new ApartmentContext(AppService.userData, AppService.masterData, AppService.notificationCenter), 1);
        city.HudCanvas.SortOrder = ScreenLayer.HOME;
        ApartmentView view = city.HudCanvas.GameObject.AddComponent<ApartmentView>();
        view.AttachCity(city);
        HomeDock.Build(city.HudRoot, view);
        SceneMusic.Attach(city.HudCanvas.GameObject, GameSounds.MUSIC_HOME);
    }
}

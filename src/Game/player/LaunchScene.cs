using System.Collections;
using Engine;
using UIKit;

/// <summary>
/// The first screen: it fills its loading gauge until the application root has started, then asks for an app
/// update when the installed version is too old, or opens the apartment view of building 1.
/// </summary>
public class LaunchScene : UIView
{
    private LoadingGauge? _loadingGauge;

    public void Bind(LoadingGauge loadingGauge) => _loadingGauge = loadingGauge;

    protected override void Start() => StartRoutine(CoStart());

    protected override void Update() => _loadingGauge?.UpdateDeltaTime(Time.DeltaTime);

    private IEnumerator CoStart()
    {
        _loadingGauge?.StartProgress();
        UIViewController navigator = AppService.viewController;
        if (navigator.GetCurrentViewType() == null)
        {
            navigator.SetRootView<LaunchScene>(null, false);
        }
        while (!AppService.initialized)
        {
            yield return null;
        }
        _loadingGauge?.Finish();
        RemoteConfigService remoteConfig = AppService.remoteConfig;
        remoteConfig.Apply();
        if (remoteConfig.appVersionUpRequired)
        {
            AppService.popupService.Open(new PopupView.Param
            {
                title = "New version",
                message = "We have a new version!\nPlease update the game.",
                okButtonTitle = "Update",
                autoClose = false,
                hideLeftTopCancelButton = true,
                onOkClicked = () => Application.OpenUrl(remoteConfig.storeUrl),
            });
            yield break;
        }
        navigator.ChangeView<ApartmentView>(new ApartmentView.Param(1), false, null);
    }
}

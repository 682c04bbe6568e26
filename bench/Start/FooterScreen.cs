using Engine;
using UIKit;

namespace Bench.Start;

/// <summary>A screen of the home screen's dock: how its button opens it, how it is seen, how it closes.</summary>
public sealed record FooterScreen(string Key, string Name, Action<ApartmentView> Open, Func<HeadlessHost, bool> IsShown, Action Close)
{
    public static FooterScreen[] All { get; } =
    [
        Footer<FarmView>("village", "village"),
        new("shop", "shop", h => h.OpenShop(), Shown<ShopTopView>, () => AppService.viewController.RemoveSubView<ShopTopView>()),
        Footer<UICharaListView>("weapons", "weapon list"),
        Footer<StageSelectView>("stages", "stage select"),
    ];

    private static FooterScreen Footer<T>(string key, string name)
        where T : UIView => new(key, name, h => h.OpenFooterWith<T>(), Shown<T>, () => AppService.viewController.BackView());

    private static bool Shown<T>(HeadlessHost host)
        where T : Behaviour => host.Runtime.FindObjectOfType<T>() is { IsActiveAndEnabled: true };
}

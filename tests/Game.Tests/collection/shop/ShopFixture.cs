using Engine;
using Game.Tests.Apartment;
using UIKit;
using Vantu;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Collection.Shop;

/// <summary>The whole game at its home screen (see <see cref="HomeFixture"/>) late in a day, with the ways into the
/// shop and to its cells.</summary>
internal sealed class ShopFixture : IDisposable
{
    public static readonly DateTime START = new(2026, 6, 1, 22, 0, 0, DateTimeKind.Utc);

    private readonly HomeFixture _home;

    public ShopFixture(bool ads = false, string? dataPath = null) => _home = new HomeFixture(ads, dataPath, START);

    public HeadlessHost Host => _home.Host;

    /// <summary>Warnings and errors the game logged.</summary>
    public List<string> Logs => _home.Warnings;

    public UserData User => AppService.userData;

    public global::MasterData Tables => AppService.masterData;

    public ShopTopView? Shop => Host.Runtime.FindObjectOfType<ShopTopView>();

    public PopupView? Box => _home.Box;

    /// <summary>The home screen's way into the shop: at its gacha section.</summary>
    public ShopTopView OpenShop()
    {
        Host.Runtime.FindObjectOfType<ApartmentView>()!.OpenShop();
        Settle();
        return Shop ?? throw new InvalidOperationException("the shop did not open");
    }

    public ShopTopView OpenShop(ShopTopView.Param param)
    {
        AppService.viewController.AddSubView<ShopTopView>(param);
        Settle();
        return Shop ?? throw new InvalidOperationException("the shop did not open");
    }

    public void Settle() => _home.Settle();

    public void WatchAd(RewardButtonBase button) => _home.WatchAd(button);

    public void Dispose() => _home.Dispose();
}

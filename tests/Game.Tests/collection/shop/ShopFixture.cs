using Game.Tests.Apartment;

namespace Game.Tests.Collection.Shop;

/// <summary>The whole game at its home screen (see <see cref="HomeFixture"/>) late in a day, with the ways into the
/// shop and to its cells.</summary>
internal sealed class ShopFixture : HomeFixture
{
    public static readonly DateTime START = new(2026, 6, 1, 22, 0, 0, DateTimeKind.Utc);

    public ShopFixture(bool ads = false, string? dataPath = null)
        : base(ads, dataPath, START)
    {
    }

    public ShopTopView? Shop => Host.Runtime.FindObjectOfType<ShopTopView>();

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
}

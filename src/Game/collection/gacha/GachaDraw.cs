using System.Globalization;
using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>A draw button's press as a claim: the draw rules run once per press, checked and paid as the claim
/// runs, and saved once.</summary>
public static class GachaDraw
{
    /// <summary>Draws through the profile's claim path. A second press of the same gacha in the frame of a draw or
    /// the next (a double tap) is refused with no error, so it shows nothing; so is a rewarded row's draw with no
    /// free draw left that no watched ad paid for (<paramref name="afterAd"/>). <paramref name="noted"/> notes what a
    /// screen keeps of a successful draw in the profile, inside the same claim.</summary>
    public static bool Claim(int gachaId, DateTime drawStartAt, bool afterAd, out int[]? drawn, out int[]? fresh, out ShopTopView.ShopError error, out string supplement, Action<int[]>? noted = null)
    {
        int[]? d = null;
        int[]? n = null;
        ShopTopView.ShopError e = ShopTopView.ShopError.None;
        string s = string.Empty;
        bool granted = AppService.userData.Claim(new ClaimKey("draw", gachaId), now =>
        {
            // The draw rule lets a rewarded row draw at any time: what pays for it is the ad, which only the press knows.
            if (!afterAd && AppService.masterData.gacha.Get(gachaId) is { costType: CostType.Rewarded } row && GachaLogic.GetRemainingFreeDrawableCount(row) <= 0)
            {
                Log.Warning("GachaDraw: gacha " + gachaId.ToString(CultureInfo.InvariantCulture) + " pressed without an ad; not drawn");
                return false;
            }
            if (!GachaLogic.TryDraw(gachaId, drawStartAt, out _, out d, out n, out e, out s))
            {
                return false;
            }
            noted?.Invoke(d ?? []);
            return true;
        });
        drawn = d;
        fresh = n;
        error = e;
        supplement = s;
        return granted;
    }
}

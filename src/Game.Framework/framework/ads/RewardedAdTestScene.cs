/*
 * Builds a playable check of the rewarded-ad path on one canvas. Register hands Build to the scene
 * registry; each run of Build finds or starts the system service, lays out the panels, then wires
 * a reward button to a coin label. The running total is a local captured by the reward callback,
 * so it starts at 0 with each build.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;
using Vantu.HybridCasual;
using Vantu.HyperCasual;

namespace Vantu;

/// <summary>
/// A scene to try the rewarded-ad path by hand: a coin counter and a button that shows an ad and adds 100 coins
/// when the ad pays. It starts the system service itself when none runs yet.
/// </summary>
public static class RewardedAdTestScene
{
    public const string SCENE_NAME = "RewardedAdTestScene";
    public const int COINS_PER_AD = 100;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SCENE_NAME, _ => Build());

    private static void Build()
    {
        SystemService? service = Runtime.Current.FindObjectOfType<SystemService>();
        if (service == null)
        {
            // Done before the service is built and started; the reward button also reads
            // NetworkTime.Now when tapped.
            if (!NetworkTime.Ready)
            {
                NetworkTime.UseDeviceTimeBeforeInitialized();
            }
            service = SystemServiceBuilder.Build();
            service.ManualStart(null, null);
            service.LoadRewarded();
        }
        Canvas canvas = Canvas.Create("AdTestCanvas");
        Image background = FrameworkUi.Panel(canvas.Transform, "Background", Palette.Cream, new Vector2(0.5f, 0.5f), new Vector2(1080, 1920), Vector2.Zero);
        // Keeps the full-size backdrop from taking taps.
        background.RaycastTarget = false;
        FrameworkUi.Label(FrameworkUi.Panel(canvas.Transform, "Title", Palette.Paper, new Vector2(0.5f, 1f), new Vector2(900, 160), new Vector2(0, -200)).Transform, "Text", "Rewarded ad test", 56, Palette.Ink);
        TextLabel coins = FrameworkUi.Label(FrameworkUi.Panel(canvas.Transform, "Coins", Palette.Lemon, new Vector2(0.5f, 0.5f), new Vector2(600, 140), new Vector2(0, 250)).Transform, "Text", "<sprite name=coin> 0", 56, Palette.Ink);
        int total = 0;
        RewardButtonBase button = FrameworkUi.RewardButton(canvas.Transform, "RewardButton", "Watch an ad", new Vector2(0.5f, 0.5f), new Vector2(640, 180), new Vector2(0, -100));
        // Set directly so the button uses this service rather than searching the loaded scenes.
        button.systemService = service;
        button.Init(
            () =>
            {
                // Runs only after a paid ad, so two paid ads show 200.
                total += COINS_PER_AD;
                coins.Text = "<sprite name=coin> " + total.ToString(CultureInfo.InvariantCulture);
            },
            "<sprite name=movie> +" + COINS_PER_AD.ToString(CultureInfo.InvariantCulture) + " coins");
    }
}

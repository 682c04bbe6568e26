/*
 * Plays the rewarded ad test scene from the button press to the payout on a local ad network, and
 * checks who receives the Esc key while an ad is up. OpenScene installs the SDKs, loads the scene
 * and returns once the reward button is ready. The tests then click, press keys and run frames
 * until the ad reaches the state they need.
 */
using Engine;
using Engine.UI;
using Sdk;
using Vantu;

namespace Game.Tests.Framework;

public class RewardedAdSceneTests
{
    [Fact]
    public void Watching_an_ad_from_the_test_scene_pays_once_and_blocks_the_ui_meanwhile()
    {
        using var host = new HeadlessHost();
        (LocalAdNetwork network, RewardButtonBase button) = OpenScene(host);
        Assert.False(button.DisableRoot!.ActiveSelf);
        Assert.Equal("<sprite name=movie> +100 coins", button.ButtonText!.Text);

        host.Click("RewardButton");
        Assert.True(network.IsShowing);
        Assert.True(EventSystem.Of(Runtime.Current).IsInputBlocked);
        // This second click lands while the UI is blocked and must have no effect: the coins read
        // 100 at the end, not 200.
        host.Click("RewardButton");
        host.RunUntil(() => network.CloseOffered, 120, "close button offered");
        // The close button belongs to the ad, so it is clicked by its rectangle and answers
        // despite the block.
        host.Click(network.CloseButtonRect.Center);
        host.RunUntil(() => !button.Showing, 120, "ad ended");
        Assert.False(EventSystem.Of(Runtime.Current).IsInputBlocked);
        TextLabel coins = host.Find("Coins").GetComponentInChildren<TextLabel>()!;
        Assert.Equal("<sprite name=coin> 100", coins.Text);
        Assert.True(button.DisableRoot.ActiveSelf);
    }

    [Fact]
    public void Esc_on_an_ad_is_the_ads_alone()
    {
        using var host = new HeadlessHost();
        (LocalAdNetwork network, _) = OpenScene(host);

        // Before the close is offered and after: either way the press belongs to the ad, never to the screen.
        host.Click("RewardButton");
        host.KeyDown(Key.Escape);
        host.Step();
        // Too early to close, the press is still used up by the ad.
        Assert.True(network.IsShowing);
        Assert.False(host.Runtime.Input.GetKeyDown(Key.Escape));
        host.KeyUp(Key.Escape);
        host.RunUntil(() => network.CloseOffered, 120, "close button offered");
        host.KeyDown(Key.Escape);
        host.Step();
        Assert.False(network.IsShowing);
        // The press that closes the ad is not passed on either, although no ad is left after this
        // frame.
        Assert.False(host.Runtime.Input.GetKeyDown(Key.Escape));
        host.KeyUp(Key.Escape);

        // With no ad up the key is the game's.
        host.KeyDown(Key.Escape);
        host.Step();
        Assert.True(host.Runtime.Input.GetKeyDown(Key.Escape));
    }

    /// <summary>The ad test scene on an ad network that fills at once, with its reward button ready.</summary>
    private static (LocalAdNetwork Network, RewardButtonBase Button) OpenScene(HeadlessHost host)
    {
        // The SDKs must be in place before the scene loads, since its button depends on their ads.
        SdkSet sdks = SdkSet.Install(host.Runtime, SdkSet.CreateLocal(host.Runtime, new LocalAdSettings { Behaviour = LocalAdBehaviour.InstantFill, CountdownSeconds = 1f }));
        RewardedAdTestScene.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(RewardedAdTestScene.SCENE_NAME);
        RewardButtonBase button = null!;
        // The search gives null until the scene has loaded; && then keeps IsRewardReady from being
        // read on null.
        host.RunUntil(() => (button = host.Runtime.FindObjectOfType<RewardButtonBase>()!) != null && button.IsRewardReady, 600, "reward button enabled");
        return ((LocalAdNetwork)sdks.Ads, button);
    }
}

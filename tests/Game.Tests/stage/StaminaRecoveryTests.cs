/*
 * Opens the stamina popup over a stage fixture, acts on it by click, key or direct callback, and
 * checks the user's balances and the views that remain. Each test makes its own StageFixture; an
 * optional callback sets gems and chances, and this has to happen before Open, because the cards
 * are read from the popup it returns. Input and callbacks are followed by Settle, since views open
 * and close over several frames. Stamina is read before the action and compared as a difference,
 * so the tests don't depend on the starting amount.
 */
using Engine.UI;
using UIKit;
using static StaminaRecoveryCell;

namespace Game.Tests.Stage;

/// <summary>The stamina popup: its two cards, a gem claim with enough and too few gems, the shortage box and its
/// two ways out, and the ad's grant checked against the chances left when the ad ends.</summary>
public sealed class StaminaRecoveryTests
{
    private static StaminaRecoveryView Open(StageFixture f)
    {
        // The popup isn't there as soon as the call returns, so up to 120 frames are allowed for
        // it to appear. Settle then lets the opening finish, so a caller can press its buttons at
        // once.
        UILevelSelectViewCallbacks.OpenStaminaRecovery();
        f.Host.RunUntil(() => f.Find<StaminaRecoveryView>() != null, 120, "the stamina popup opens");
        f.Settle();
        return f.Find<StaminaRecoveryView>()!;
    }

    private static long Stamina(StageFixture f) => f.User.staminaData.currentStamina;

    public static TheoryData<ButtonType, int, string, bool> Cards => new()
    {
        // card, chances left, message, button can be pressed
        { ButtonType.Rewarded, 5, "Chances Today: 5", true },
        { ButtonType.Rewarded, 0, "Chances Today: 0", false },
        { ButtonType.Gem, 3, "Chances Today: 3", true },
        { ButtonType.Gem, 0, "Chances Today: 0", false },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_shows_its_chances_in_red_and_cannot_be_pressed_when_none_are_left(ButtonType type, int chances, string message, bool pressable)
    {
        using var f = new StageFixture(user =>
        {
            // 500 gems cover the price of 100, so a shortage plays no part here and only the
            // chances differ.
            user.freeGem = 500;
            // Only the card under test gets the row's count; the other keeps 5 or 3. The row with
            // Gem and 0 gives 5 ad chances and 0 gem chances, so a card reading the wrong counter
            // would fail.
            user.leftChancesOfEarnStaminaByRewarded = type == ButtonType.Rewarded ? chances : 5;
            user.leftChancesOfEarnStaminaByGem = type == ButtonType.Gem ? chances : 3;
        });
        StaminaRecoveryCell card = Open(f).Card(type)!;

        Assert.Equal(message, card.MessageText);
        Assert.Equal(chances > 0 ? StaminaRecoveryCell.ChancesLeftColor : StaminaRecoveryCell.NoChancesColor, card.MessageColor);
        // The ad card wraps its button in RewardButton, while the gem card holds its button
        // directly.
        Button button = type == ButtonType.Rewarded ? card.RewardButton!.Button! : card.GemButton!;
        Assert.Equal(pressable, button.Interactable);
        // A card with no chances keeps its button on screen; it is disabled, not hidden.
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(type == ButtonType.Rewarded ? "x10" : "x50", card.QuantityText);
        Assert.Equal(type == ButtonType.Gem, card.MoreStamina!.ActiveSelf);
        if (type == ButtonType.Gem)
        {
            Assert.Equal("<sprite name=gem> 100", card.ConsumeGemText);
        }
    }

    [Fact]
    public void Gems_buy_50_stamina_once_per_chance_and_save()
    {
        using var f = new StageFixture(user => user.freeGem = 250);
        long stamina = Stamina(f);
        int saves = f.User.SaveCount;
        StaminaRecoveryView view = Open(f);

        f.Click(view.Card(ButtonType.Gem)!.GemButton!.GameObject);
        f.Settle();

        // One purchase costs 100 gems and one chance: 250 becomes 150, 3 becomes 2, and stamina
        // rises by 50.
        Assert.Equal((150, 2, stamina + 50), (f.User.gem, f.User.leftChancesOfEarnStaminaByGem, Stamina(f)));
        Assert.True(f.User.SaveCount > saves);
        Assert.Null(f.Find<StaminaRecoveryView>());
        // A block left behind by the closing popup would make the screen under it ignore presses.
        Assert.False(EventSystem.Of(Engine.Runtime.Current).IsInputBlocked);
    }

    [Fact]
    public void Two_gem_presses_in_one_frame_buy_stamina_once()
    {
        // 250 gems could pay twice, so a shortage can't hide a double purchase: that would leave
        // 50 gems, 1 chance and 100 more stamina.
        using var f = new StageFixture(user => user.freeGem = 250);
        long stamina = Stamina(f);
        StaminaRecoveryView view = Open(f);

        System.Numerics.Vector2 button = f.Host.ScreenPointOf(view.Card(ButtonType.Gem)!.GemButton!.GameObject);
        // Both presses are queued before the single Step below, so the second arrives before the
        // popup has had a frame in which to close.
        for (int i = 0; i < 2; i++)
        {
            f.Host.PointerDown(button);
            f.Host.PointerUp(button);
        }
        f.Host.Step();
        f.Settle();

        Assert.Equal((150, 2, stamina + 50), (f.User.gem, f.User.leftChancesOfEarnStaminaByGem, Stamina(f)));
        Assert.Null(f.Find<StaminaRecoveryView>());
    }

    [Fact]
    public void Too_few_gems_close_the_popup_for_a_box_whose_cancel_brings_it_back_and_whose_ok_goes_to_the_daily_shop()
    {
        // One gem under the price of 100, which is why the box asks for exactly 1 more.
        using var f = new StageFixture(user => user.freeGem = 99);
        long stamina = Stamina(f);
        StaminaRecoveryView view = Open(f);

        f.Click(view.Card(ButtonType.Gem)!.GemButton!.GameObject);
        f.Settle();

        Assert.Null(f.Find<StaminaRecoveryView>());
        PopupView box = f.Find<PopupView>()!;
        Assert.Equal("You need <color=red>1</color> more Gems.", box.CurrentParam!.message);
        Assert.Equal("Go Shop", box.CurrentParam.okButtonTitle);
        Assert.Equal((99, 3, stamina), (f.User.gem, f.User.leftChancesOfEarnStaminaByGem, Stamina(f)));

        // Calls the stored callback directly, so this covers where cancel leads and not the box's
        // own button.
        box.CurrentParam.onCancelClicked!();
        f.Settle();
        Assert.NotNull(f.Find<StaminaRecoveryView>());
        Assert.False(EventSystem.Of(Engine.Runtime.Current).IsInputBlocked);

        // The first popup is gone, so the reopened one has to be looked up again; the old view
        // variable must not be used here.
        f.Click(f.Find<StaminaRecoveryView>()!.Card(ButtonType.Gem)!.GemButton!.GameObject);
        f.Settle();
        f.Find<PopupView>()!.CurrentParam!.onOkClicked!();
        f.Settle();
        // The shop is a sub view inside the footer, so the current view is the footer and the shop
        // is found among its sub views.
        Assert.Equal(typeof(FooterView), AppService.viewController.GetCurrentViewType());
        Assert.Contains(typeof(ShopTopView), AppService.viewController.EnumerateCurrentSubViewTypes());
        Assert.Null(f.Find<StageSelectView>());
    }

    [Fact]
    public void A_watched_ad_grants_10_stamina_for_one_chance_and_closes_the_popup()
    {
        using var f = new StageFixture();
        long stamina = Stamina(f);
        StaminaRecoveryView view = Open(f);

        // Stands for the end of an ad without playing one. The fixture starts with 5 ad chances,
        // so 4 are left.
        view.OnViewedRewarded();
        f.Settle();

        Assert.Equal((stamina + 10, 4), (Stamina(f), f.User.leftChancesOfEarnStaminaByRewarded));
        Assert.Null(f.Find<StaminaRecoveryView>());
    }

    [Fact]
    public void An_ad_that_ends_after_the_last_chance_was_used_grants_nothing()
    {
        using var f = new StageFixture();
        long stamina = Stamina(f);
        StaminaRecoveryView view = Open(f);
        // The day's chances ran out while the ad played (another screen, another ad).
        f.User.leftChancesOfEarnStaminaByRewarded = 0;
        LogNet.Of(f.Host).Expect("the ad ended with no chance left today; no stamina granted", "the day's chances ran out on purpose");

        // The popup opened while chances remained, so only a check made when the ad ends can
        // refuse the grant.
        view.OnViewedRewarded();
        f.Settle();

        // The count stays at 0 and doesn't go down to -1.
        Assert.Equal((stamina, 0), (Stamina(f), f.User.leftChancesOfEarnStaminaByRewarded));
        Assert.Null(f.Find<StaminaRecoveryView>());
    }

    [Fact]
    public void The_close_control_and_Esc_close_the_popup()
    {
        using var f = new StageFixture();
        StaminaRecoveryView view = Open(f);
        f.Click(view.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "CloseButton").GameObject);
        f.Settle();
        Assert.Null(f.Find<StaminaRecoveryView>());

        Open(f);
        f.Host.TapKey(Engine.Key.Escape);
        f.Settle();
        Assert.Null(f.Find<StaminaRecoveryView>());
        Assert.NotNull(f.Find<StageSelectView>());

        // A box that needs an answer over it keeps Esc, and the popup under it stays too.
        Open(f);
        // With the corner button hidden and no cancel title, the box offers no cancel for Esc to
        // stand for.
        var box = new global::UIKit.PopupView.Param { title = "Update", message = "m", okButtonTitle = "OK", onOkClicked = () => { }, hideLeftTopCancelButton = true };
        AppService.popupService.Open(box);
        f.Settle();
        f.Host.TapKey(Engine.Key.Escape);
        f.Settle();
        Assert.NotNull(f.Find<StaminaRecoveryView>());
        Assert.Same(box, AppService.popupService.@params.Peek());
    }
}

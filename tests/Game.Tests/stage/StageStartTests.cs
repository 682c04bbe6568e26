/*
 * Presses the battle button on stage 1's card and follows the start through its delay to its
 * effects on stamina, current stage, saved run, analytics and popup. Each test checks that input
 * is blocked right after the click and free again at the end, whether the start succeeds, lacks
 * stamina or is cut short by leaving the screen.
 */
using Engine.UI;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Stage;

/// <summary>Pressing a card's battle button: the stamina it spends, the stage it stores, the saved run it forgets,
/// the stamina popup when there is too little, and the input block around it on every path.</summary>
public sealed class StageStartTests
{
    /// <summary>
    /// Resets the elapsed seconds and the update time along with the amount, so no earlier time can
    /// count as recovery and change the expected numbers.
    /// </summary>
    private static void SetStamina(UserData user, long stamina)
    {
        user.staminaData.stamina = stamina;
        user.staminaData.staminaElapsedSecond = 0;
        user.staminaData.staminaUpdatedAtTicks = NetworkTime.Now.Ticks;
    }

    /// <summary>
    /// Pressing the stage that is already current keeps the saved run; coming from 7 or 0 deletes
    /// it. A stamina of 5 is just enough and ends at 0, while 4 changes nothing and opens the
    /// popup.
    /// </summary>
    public static TheoryData<long, int, long, int, bool, bool> Starts => new()
    {
        // stamina, current stage before, stamina after, current stage after, saved run deleted and event sent, popup
        { 30, 1, 25, 1, false, false },
        { 30, 7, 25, 1, true, false },
        { 5, 0, 0, 1, true, false },
        { 4, 0, 4, 0, false, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_spends_5_stamina_and_stores_the_stage_or_opens_the_stamina_popup(long stamina, int current, long staminaAfter, int currentAfter, bool deleted, bool popup)
    {
        using var f = new StageFixture(user =>
        {
            SetStamina(user, stamina);
            user.currentLevelNumber = current;
        });
        // Saved for each row, so that HasData afterwards tells a deleted run from a kept one.
        Assert.True(new MainGameData { dataVersion = 1, waveCount = 3 }.Save());
        int saves = f.User.SaveCount;

        f.Click(f.Card(1)!.BattleButton!.GameObject);
        Assert.True(EventSystem.Of(Engine.Runtime.Current).IsInputBlocked);
        Assert.True(f.Pager.StartingStage);
        // The start takes effect only after this delay; the checks above fall inside it.
        f.Host.StepSeconds(StageSelectTableView.STAGE_START_DELAY + 0.1);
        f.Settle();

        Assert.Equal((staminaAfter, currentAfter), (f.User.staminaData.currentStamina, f.User.currentLevelNumber));
        Assert.Equal(!deleted, MainGameData.HasData());
        Assert.Equal(deleted, f.EventNames().Contains(UILevelSelectViewCallbacks.LEVEL_DATA_DELETED_EVENT));
        Assert.Equal(popup, f.Find<StaminaRecoveryView>() != null);
        // A refused start must not save the profile either.
        Assert.Equal(!popup, f.User.SaveCount > saves);
        Assert.False(EventSystem.Of(Engine.Runtime.Current).IsInputBlocked);
        Assert.Contains("levelIndex:1 is clicked.", f.Logs);
    }

    [Fact]
    public void The_input_block_ends_when_the_screen_goes_away_during_a_start()
    {
        using var f = new StageFixture();
        long stamina = f.User.staminaData.currentStamina;
        f.Click(f.Card(1)!.BattleButton!.GameObject);
        Assert.True(EventSystem.Of(Engine.Runtime.Current).IsInputBlocked);

        // Leaves during the delay, before the stamina is spent, so the amount must be unchanged
        // and the block must not outlive the screen.
        AppService.viewController.ChangeView<ApartmentView>();
        f.Host.RunUntil(() => f.Find<StageSelectView>() == null, 120, "the stage select goes");
        f.Settle();

        Assert.False(EventSystem.Of(Engine.Runtime.Current).IsInputBlocked);
        Assert.Equal(stamina, f.User.staminaData.currentStamina);
    }
}

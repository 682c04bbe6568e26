/*
 * Checks how TutorialCallbacks takes up the tutorial on a launched game. Each test runs to the
 * home screen, since the user data and the tutorial controller come from the launch, and then
 * calls Initialize and looks at the progress.
 */
namespace Game.Tests.Player;

public sealed class TutorialCallbacksTests
{
    [Fact]
    public void A_half_done_fourth_quest_is_queued_again_from_its_start()
    {
        using var f = new LaunchFixture();
        f.RunUntilHome();
        var user = AppService.userData;
        // The other quests listed are done, and of the fourth only its first two steps, as if the
        // player had left midway.
        foreach (TutorialTask.Progress done in new[]
        {
            TutorialTask.Progress.Quest1Cleared, TutorialTask.Progress.Quest2Cleared, TutorialTask.Progress.Quest3Cleared,
            TutorialTask.Progress.Quest5Cleared, TutorialTask.Progress.Quest6Cleared, TutorialTask.Progress.Quest7DrawGacha,
            TutorialTask.Progress.Quest4GoToWeaponList, TutorialTask.Progress.Quest4ClickWeapon,
        })
        {
            user.SetTutorialCompleted(done);
        }

        TutorialCallbacks.Instance.Initialize(null);

        // Both finished steps are taken back, so the quest starts again at its first step.
        Assert.False(user.IsTutorialCompleted(TutorialTask.Progress.Quest4GoToWeaponList));
        Assert.False(user.IsTutorialCompleted(TutorialTask.Progress.Quest4ClickWeapon));
        Assert.True(AppService.tutorialController.IsProgressing(TutorialTask.Progress.Quest4GoToWeaponList));
    }

    [Fact]
    public void Finders_give_none_when_their_screens_are_absent()
    {
        using var f = new LaunchFixture();
        f.RunUntilHome();

        Func<Engine.Transform?>[] finders =
        [
            TutorialCallbacks.FindQuestTransform, TutorialCallbacks.FindGoToWeaponListButton, TutorialCallbacks.FindGoToBattleButton,
            TutorialCallbacks.FindGoToShopButton, TutorialCallbacks.FindPendulumButton, TutorialCallbacks.FinLevelUpWeaponButton,
            TutorialCallbacks.FindFreeGachaButton, TutorialCallbacks.FindUpgradePowerButton,
        ];

        Assert.All(finders, find => Assert.Null(find()));
        TutorialCallbacks.Instance.Initialize(null);
        // Thirty steps with those screens absent must leave the tutorial still in progress.
        f.Host.Step(30);
        Assert.True(AppService.tutorialController.isProgressing);
    }
}

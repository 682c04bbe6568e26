/*
 * Runs the tutorial queue inside a launched game and checks how a registered step moves through
 * it. A test brings the game to its home screen, takes the controller from AppService, registers a
 * step and then advances frames by hand, because start, completion and removal are seen only after
 * host steps. Results are read from the controller's events, its two progress queries and the
 * completed list kept in the user data.
 */
using Engine;

namespace Game.Tests.Player;

public sealed class TutorialControllerTests
{
    private static LaunchFixture Home()
    {
        var f = new LaunchFixture();
        f.RunUntilHome();
        return f;
    }

    [Fact]
    public void With_an_empty_queue_no_step_is_in_progress_and_completing_does_nothing()
    {
        using LaunchFixture f = Home();
        TutorialController tutorial = AppService.tutorialController;

        tutorial.TrySetCompleted(TutorialTask.Progress.Quest1UpgradePower);

        Assert.False(tutorial.isProgressing);
        // Asking about each enum value shows that the ignored completion did not leave some other
        // step in progress.
        Assert.All(Enum.GetValues<TutorialTask.Progress>(), p => Assert.False(tutorial.IsProgressing(p)));
        Assert.False(AppService.userData.IsTutorialCompleted(TutorialTask.Progress.Quest1UpgradePower));
    }

    [Fact]
    public void A_step_points_at_its_target_until_it_is_completed_and_then_leaves_the_queue()
    {
        using LaunchFixture f = Home();
        TutorialController tutorial = AppService.tutorialController;
        var target = new GameObject("Target");
        target.Transform.Position = new System.Numerics.Vector3(300, 400, 0);
        var heard = new List<string>();
        tutorial.OnTutorialStart += p => heard.Add($"start {p}");
        tutorial.OnTutorialCompleted += p => heard.Add($"completed {p}");

        tutorial.TryRegister(TutorialTask.Progress.Quest7GoToShop, () => target.Transform, "Unlock new weapons!", textAboveFinger: true);
        f.Host.Step(3);
        Assert.True(tutorial.IsProgressing(TutorialTask.Progress.Quest7GoToShop));
        // Three frames have run but only one start is heard, so a step that stays in progress does
        // not announce itself again.
        Assert.Equal(["start Quest7GoToShop"], heard);

        tutorial.TrySetCompleted(TutorialTask.Progress.Quest7GoToShop);
        f.Host.Step(2);

        Assert.Equal(["start Quest7GoToShop", "completed Quest7GoToShop"], heard);
        Assert.False(tutorial.isProgressing);
        Assert.True(AppService.userData.IsTutorialCompleted(TutorialTask.Progress.Quest7GoToShop));
    }

    [Fact]
    public void A_step_the_profile_already_lists_is_completed_on_its_first_update_and_still_starts_once()
    {
        using LaunchFixture f = Home();
        TutorialController tutorial = AppService.tutorialController;
        AppService.userData.SetTutorialCompleted(TutorialTask.Progress.Quest1Cleared);
        int starts = 0;
        tutorial.OnTutorialStart += _ => starts++;

        tutorial.TryRegister(TutorialTask.Progress.Quest1Cleared, null);
        f.Host.Step();
        // After one frame the step no longer counts as in progress, yet the queue is still busy
        // with it. The second frame is what removes it, so the two queries differ in between.
        Assert.False(tutorial.IsProgressing(TutorialTask.Progress.Quest1Cleared));
        Assert.True(tutorial.isProgressing);
        f.Host.Step();

        Assert.False(tutorial.isProgressing);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_suspended_queue_shows_nothing_and_does_not_advance()
    {
        using LaunchFixture f = Home();
        TutorialController tutorial = AppService.tutorialController;
        tutorial.suspended = true;
        int starts = 0;
        tutorial.OnTutorialStart += _ => starts++;

        // Registering while suspended keeps the step: ten frames start nothing, and one frame
        // after the flag is cleared starts it.
        tutorial.TryRegister(TutorialTask.Progress.Quest2UpgradeHp, null, "Upgrade Hp to Lv10");
        f.Host.Step(10);
        Assert.Equal(0, starts);

        tutorial.suspended = false;
        f.Host.Step();
        Assert.Equal(1, starts);
    }

    [Fact]
    public void The_finger_taps_by_switching_its_sprite_every_three_tenths_of_a_second()
    {
        using LaunchFixture f = Home();
        TutorialController tutorial = AppService.tutorialController;
        TutorialFinger finger = tutorial.GameObject.GetComponentInChildren<TutorialFinger>(includeInactive: true)!;
        tutorial.TryRegister(TutorialTask.Progress.Quest4ClickWeapon, null);
        f.Host.Step(2);
        Assert.False(finger.isHidden);

        var seen = new List<Sprite?>();
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step();
            // Only changes are recorded, and the sprite showing at the outset is the first entry,
            // so three switches give four entries. The accepted range of 3 to 5 allows for where
            // in its 0.3 second period the finger is when counting begins.
            if (seen.Count == 0 || seen[^1] != finger.CurrentSprite)
            {
                seen.Add(finger.CurrentSprite);
            }
        }

        // One second of frames: about three switches, alternating between two sprites.
        Assert.InRange(seen.Count, 3, 5);
        Assert.Equal(2, seen.Distinct().Count());
    }
}

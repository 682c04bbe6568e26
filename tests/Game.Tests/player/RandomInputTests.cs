using Engine;
using Game.Tests.Apartment;
using UIKit;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>A restless player over every screen, replayed by seed: nothing logs an error, the balances never go
/// below zero, Esc always leads home, and the profile saved at the end reads back as it was.</summary>
public sealed class RandomInputTests
{
    private const int WIDTH = 1080;
    private const int HEIGHT = 1920;

    [Theory]
    [InlineData(1, 5000)]
    [InlineData(2, 5000)]
    [InlineData(3, 5000)]
    [InlineData(4, 5000)]
    [InlineData(5, 5000)]
    [InlineData(6, 5000)]
    public void RandomInputNeverJamsTheScreensAndEscLeadsHome(int seed, int frames)
    {
        using var f = new HomeFixture();
        MakeLateGame(f);
        var player = new RandomPlayer(f.Host, seed, WIDTH, HEIGHT);
        UIViewController navigator = AppService.viewController;

        int start = f.Host.FrameCount;
        while (f.Host.FrameCount - start < frames)
        {
            player.Act();
            Assert.True(f.User.coin >= 0 && f.User.gem >= 0 && f.User.paidGem >= 0 && f.User.freeGem >= 0,
                $"seed {seed}, frame {f.Host.FrameCount - start}: coins {f.User.coin}, gems {f.User.paidGem} + {f.User.freeGem}");
        }
        f.Host.StepSeconds(2);
        string left = Stack(navigator);
        int presses = 0;
        // One press per screen open over home: the levels above it, the screens of the top level (headers are part of
        // the screen they head), the message boxes, and the shop under a gacha draw or odds screen that took its place.
        int budget = (navigator.LevelCount - 2) + navigator.EnumerateCurrentSubViewTypes().Count(t => t != typeof(HeaderView))
            + navigator.EnumerateCurrentSubViewTypes().Count(t => t == typeof(GachaAnimationView) || t == typeof(GachaOddsDetailView))
            + AppService.popupService.@params.Count;
        while (!AtHome(navigator) && presses <= budget + 1)
        {
            player.TapKey(Key.Escape);
            presses++;
            f.Host.Step(60);
        }

        Assert.True(AtHome(navigator), $"seed {seed}: not home after {presses} presses of Esc from {left}: {Stack(navigator)}");
        Assert.True(presses <= budget, $"seed {seed}: {presses} presses of Esc from {left}");
        Assert.True(LogNet.Of(f.Host).Unexpected.Count == 0, $"seed {seed}: {string.Join("; ", LogNet.Of(f.Host).Unexpected)}");

        f.User.SaveOnQuit();
        UserData reloaded = UserData.Load(f.Tables, () => NetworkTime.Now);
        Assert.Equal(Json.ToJson(f.User), Json.ToJson(reloaded));
        Assert.True(LogNet.Of(f.Host).Unexpected.Count == 0, $"seed {seed}: {string.Join("; ", LogNet.Of(f.Host).Unexpected)}");
    }

    private static bool AtHome(UIViewController navigator) =>
        !navigator.IsBusy && navigator.GetCurrentViewType() == typeof(ApartmentView) && AppService.popupService.@params.Count == 0
        && navigator.EnumerateCurrentSubViewTypes().All(t => t == typeof(HeaderView));

    private static string Stack(UIViewController navigator) =>
        $"{navigator.GetCurrentViewType()?.Name} [{string.Join(", ", navigator.EnumerateCurrentSubViewTypes().Select(t => t.Name))}] of {navigator.LevelCount} levels, {AppService.popupService.@params.Count} boxes";

    // Every tutorial step done, stages cleared, rooms built and money to spend: every screen and button is open.
    internal static void MakeLateGame(HomeFixture f)
    {
        UserData user = f.User;
        foreach (TutorialTask.Progress step in Enum.GetValues<TutorialTask.Progress>())
        {
            user.SetTutorialCompleted(step);
        }
        user.SawTutorial();
        user.ApplyLevelCleared(12);
        user.EarnCoins(5_000_000);
        user.EarnFreeGems(20_000);
        user.EarnStamina(200);
        foreach (RoomMasterData.RoomData row in f.Tables.room.EnumerateByBuildingId(1).Take(4))
        {
            f.BuiltRoom(row.roomNumber);
        }
        user.Save();
        f.Settle();
    }
}

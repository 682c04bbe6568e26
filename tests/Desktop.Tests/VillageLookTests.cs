using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>The village in the real window: walking through a field with the keys, the harvest flying to the barn.</summary>
[Collection(DesktopCollection.NAME)]
public sealed class VillageLookTests
{
    [DesktopFact]
    public void VillageDrawsReadably()
    {
        using var data = new TempFolder();
        using var window = new HomeWindow(data.Path, "village");
        window.StepUntil(() => window.Find<ApartmentView>() != null && !AppService.viewController.IsBusy, 900, "home opens");
        AppService.viewController.ChangeView<FarmView>();
        window.StepUntil(() => window.Find<FarmView>() != null && !AppService.viewController.IsBusy, 300, "the village opens");
        window.Step(120);
        window.Shot("start");
        window.Xdotool("keydown", "Right");
        window.Step(40);
        window.Xdotool("keyup", "Right");
        window.Step(20);
        window.Shot("harvest");
        window.Step(300);
        window.Shot("later");
        Assert.Empty(window.Errors);
    }
}

using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>The village steps of the window tests: opening it from the home dock, putting the player somewhere, and
/// where a control is on the screen.</summary>
public static class VillageWindow
{
    /// <summary>From the home screen, taps the dock's Village and waits for the village to settle.</summary>
    public static FarmView OpenVillage(this TestWindow w)
    {
        w.Click(w.Find<ApartmentView>()!, "Village");
        w.StepUntil(() => w.Find<FarmView>() != null, 600, "the village opens");
        w.Settle();
        return w.Find<FarmView>()!;
    }

    /// <summary>Puts the player at a world point, the camera on it at once.</summary>
    public static void PutPlayer(this TestWindow w, FarmView village, Vector3 at)
    {
        w.Runtime.MakeCurrent();
        village.World!.Player!.Transform.Position = at;
        village.FollowCamera!.SnapToTarget();
        w.Step(3);
    }

    /// <summary>The middle of a control on the screen (engine pixels from the bottom left).</summary>
    public static Vector2 Centre(RectTransform rect) => new(rect.WorldCenter.X, rect.WorldCenter.Y);
}

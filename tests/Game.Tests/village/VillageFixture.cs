using System.Numerics;
using Engine;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Village;

/// <summary>The whole game headless (540x960 unless told), at home, with the village opened over it as a sub-view.</summary>
internal sealed class VillageFixture : GameFixture
{
    public VillageFixture(int? freeGem = null, int seed = 1, int width = 540, int height = 960)
        : base(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Seed = seed })
    {
        StartGame();
        RunUntilHome();
        if (freeGem is int gems)
        {
            AppService.userData.freeGem = gems;
        }
        FarmView? opened = null;
        AppService.viewController.AddSubView<FarmView>(null, false, v => opened = v as FarmView);
        Host.RunUntil(() => opened != null && !AppService.viewController.IsBusy, 300, "the village opens");
        View = opened!;
        Host.Step();
    }

    public FarmView View { get; }

    public UserData Profile => AppService.userData;

    public VillageWorld World => View.World!;

    public T Area<T>(int index)
        where T : AreaManager => (T)View.AreaManagers[index];

    public IEnumerable<HarvestAreaManager> Fields => View.AreaManagers.OfType<HarvestAreaManager>();

    /// <summary>The screen point of a world point through the village camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = World.Camera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Moves the player (and the camera with it) to a world point, so what is there is on screen.</summary>
    public void GoTo(Vector2 world)
    {
        World.Player!.Transform.Position = new Vector3(world, 0);
        View.FollowCamera!.SnapToTarget();
        Host.Step();
    }

    public Vector2 PlayerAt => new(World.Player!.Transform.Position.X, World.Player.Transform.Position.Y);

    public VillageCameraFit Fit => World.Camera!.GetComponent<VillageCameraFit>()!;

    /// <summary>The world box of what a renderer tree draws, in the village's world units.</summary>
    public static Rect BoundsOf(Component root)
    {
        Rect? all = null;
        foreach (SpriteRenderer r in root.GetComponentsInChildren<SpriteRenderer>())
        {
            Rect b = r.Bounds;
            all = all is Rect a ? Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)) : b;
        }
        return all ?? throw new InvalidOperationException(root.Name + " draws nothing");
    }
}

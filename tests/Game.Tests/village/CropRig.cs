using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>A bare headless world with a warehouse and plants of fruit, ticked by hand as their area would.</summary>
internal sealed class CropRig : GameFixture
{
    public CropRig()
    {
        Host.Step();
        var barn = new GameObject("Warehouse");
        Warehouse = barn.AddComponent<Warehouse>();
        var picture = new GameObject("Picture", barn.Transform);
        barn.Transform.Position = new Vector3(10, 0, 0);
        Warehouse.Bind(picture.Transform, Vector3.Zero);
    }

    public Warehouse Warehouse { get; }

    public List<Harvest> Plants { get; } = new();

    /// <summary>A plant at <paramref name="at"/> with fruit one unit above its ground.</summary>
    public Harvest Plant(Vector2 at, int items = 2)
    {
        var go = new GameObject("Plant" + Plants.Count);
        go.Transform.Position = new Vector3(at, 0);
        var fruit = new Transform[items];
        for (int i = 0; i < items; i++)
        {
            var item = new GameObject("Item" + i, go.Transform);
            item.Transform.LocalPosition = new Vector3(0.2f * i, 1, 0);
            fruit[i] = item.Transform;
        }
        var ground = new GameObject("Ground", go.Transform);
        Harvest h = go.AddComponent<Harvest>();
        h.Bind(fruit, ground.Transform);
        h.Setup(Warehouse);
        Plants.Add(h);
        return h;
    }

    public float Now => Time.GameTime;

    /// <summary>A crop area over the rig's plants with a farmer template, started on the next frame; its own
    /// frame ticks the plants, so use <see cref="GameFixture.Host"/> to step it.</summary>
    public HarvestAreaManager Area(int farmers, Vector2 spawn)
    {
        var template = new GameObject("FarmerTemplate");
        HarvestFarmer farmer = template.AddComponent<HarvestFarmer>();
        farmer.Bind(null, 2f, 0.5f);
        template.SetActive(false);
        var shop = new GameObject("Shop").AddComponent<Shop>();
        var go = new GameObject("Area");
        HarvestAreaManager area = go.AddComponent<HarvestAreaManager>();
        var anchor = new GameObject("Tap", go.Transform);
        area.BindArea(anchor.Transform, null, null, 0, null, [], [spawn], shop, Warehouse);
        area.BindHarvest(farmer, farmers, 1f, Plants, [], null, null);
        Plants.Clear();
        return area;
    }

    /// <summary>One frame: the engine's step, then every plant's tick.</summary>
    public void Frame()
    {
        Host.Step();
        foreach (Harvest h in Plants)
        {
            h.UpdateDeltaTime((float)Host.FrameStep);
        }
    }
}

/*
 * Checks the point layouts and the eased camera by their numbers, without a village. Grid cases go
 * through the `Formation` helper, which configures a component and sets its bounds, and read
 * `Layout` or the padded corners; random cases call the static `RandomPoints` with a seeded
 * source, so they repeat exactly. The shared host supplies the runtime the objects live in and
 * collects warnings, which the random test counts.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>The layout of plant points over a rectangle, and the eased camera.</summary>
public sealed class FormationAndCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { Seed = 3 });
    private readonly List<string> _warnings = new();

    public FormationAndCameraTests()
    {
        _host.Runtime.MakeCurrent();
        _host.Runtime.Logger.MessageReceived += e => { if (e.Type == LogType.Warning) { _warnings.Add(e.Message); } };
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Three columns over a width of 10 stand 5 apart. GridOffset shifts row 1 by half of that,
    /// 2.5, so its last point lies at 12.5, past the right edge; a single row is not shifted.
    /// </summary>
    public static TheoryData<PointFormation.FormationType, int, int, float[], float[]> Grids => new()
    {
        // Over (0, 10)-(10, 0): type, rows, columns -> the xs of row 1 (or row 0 when single) and the ys of column 0.
        { PointFormation.FormationType.GridAligned, 3, 3, [0, 5, 10], [10, 5, 0] },
        { PointFormation.FormationType.GridOffset, 3, 3, [2.5f, 7.5f, 12.5f], [10, 5, 0] },
        { PointFormation.FormationType.GridAligned, 1, 3, [0, 5, 10], [10] },
        { PointFormation.FormationType.GridAligned, 3, 1, [0], [10, 5, 0] },
        { PointFormation.FormationType.GridOffset, 1, 3, [0, 5, 10], [10] },
        { PointFormation.FormationType.GridAligned, 2, 2, [0, 10], [10, 0] },
        { PointFormation.FormationType.GridAligned, 1, 1, [0], [10] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Grids_lay_out_row_by_row_over_the_rectangle(PointFormation.FormationType type, int rows, int columns, float[] xs, float[] ys)
    {
        PointFormation formation = Formation(type, rows, columns, new Vector2(0, 10), new Vector2(10, 0));
        Vector2[] points = formation.Layout();
        Assert.Equal(rows * columns, points.Length);
        // Row 1 is the one that shows the offset. Points are stored row after row, so row r starts
        // at index r * columns.
        int row = rows > 1 ? 1 : 0;
        Assert.Equal(xs, points.Skip(row * columns).Take(columns).Select(p => p.X));
        Assert.Equal(ys, Enumerable.Range(0, rows).Select(i => points[i * columns].Y));
    }

    [Fact]
    public void No_rows_give_no_points_and_padding_and_empty_bounds_shape_the_rectangle()
    {
        Assert.Empty(Formation(PointFormation.FormationType.GridAligned, 0, 3, new Vector2(0, 10), new Vector2(10, 0)).Layout());
        // Padding is read as left, top, right, bottom: (0 + 1, 10 - 2) gives (1, 8) and (10 - 3, 0
        // + 4) gives (7, 4).
        PointFormation padded = Formation(PointFormation.FormationType.GridAligned, 2, 2, new Vector2(0, 10), new Vector2(10, 0), new Vector4(1, 2, 3, 4));
        Assert.Equal((new Vector2(1, 8), new Vector2(7, 4)), (padded.TopLeft, padded.BottomRight));
        // Bounds with no size give zero corners; the padding is not applied, or the corners would
        // be (4, 2) and (2, 4).
        PointFormation empty = Formation(PointFormation.FormationType.GridAligned, 2, 2, new Vector2(3, 3), new Vector2(3, 3), new Vector4(1, 1, 1, 1));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (empty.TopLeft, empty.BottomRight));
    }

    [Fact]
    public void Random_points_keep_apart_when_they_can_and_warn_once_for_each_one_that_cannot()
    {
        Vector2[] apart = PointFormation.RandomPoints(new Vector2(0, 10), new Vector2(10, 0), 6, 3f, new RandomSource(8));
        for (int i = 0; i < apart.Length; i++)
        {
            Assert.InRange(apart[i].X, 0f, 10f);
            Assert.InRange(apart[i].Y, 0f, 10f);
            // Comparing only with earlier points covers each pair once.
            for (int j = 0; j < i; j++)
            {
                Assert.True(Vector2.Distance(apart[i], apart[j]) >= 3f);
            }
        }
        Assert.Empty(_warnings);
        Assert.Equal(apart, PointFormation.RandomPoints(new Vector2(0, 10), new Vector2(10, 0), 6, 3f, new RandomSource(8)));

        // No two points in a unit square can be 5 apart, as its diagonal is about 1.41. The first
        // point has nothing to keep away from, so the other three warn, yet all four are returned.
        Vector2[] crowded = PointFormation.RandomPoints(new Vector2(0, 1), new Vector2(1, 0), 4, 5f, new RandomSource(8));
        Assert.Equal(4, crowded.Length);
        Assert.Equal(Enumerable.Repeat(PointFormation.MAX_ATTEMPTS_WARNING, 3), _warnings);
    }

    [Fact]
    public void The_eased_camera_closes_its_share_of_the_gap_a_tick_never_overshoots_and_keeps_its_view_size()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 6f;
        var eased = new CameraController_Legacy(camera) { Stiffness = 8f };
        Assert.Equal(6f, eased.fieldOfView);
        eased.PositionGoal = new Vector3(60, 0, 0);
        eased.ManualUpdate(1f / 60f);
        // The share closed is stiffness times the tick: 8 / 60 of the 60 unit gap is 8.
        Assert.Equal(8f, eased.position.X, 3);
        Assert.Equal(6f, camera.OrthographicSize);
        // Here the share would be 8 * 0.5 = 4, so it is held at 1 and the camera lands on the goal
        // instead of passing it.
        eased.ManualUpdate(0.5f);
        Assert.Equal(new Vector3(60, 0, 0), camera.Transform.Position);
        eased.ManualUpdate(0.5f);
        Assert.Equal(new Vector3(60, 0, 0), camera.Transform.Position);

        eased.FitByMove([new Vector3(-4, -1, 0), new Vector3(4, 1, 0)], -1f);
        // The goal moves to the middle of the two points, (0, 0), and takes the depth the camera
        // already has.
        Assert.Equal(new Vector3(0, 0, camera.Transform.Position.Z), eased.PositionGoal);
    }

    /// <summary>
    /// Leaving out `padding` gives a zero vector, so the corners stay as passed.
    /// </summary>
    private static PointFormation Formation(PointFormation.FormationType type, int rows, int columns, Vector2 topLeft, Vector2 bottomRight, Vector4 padding = default)
    {
        PointFormation formation = new GameObject("Formation").AddComponent<PointFormation>();
        formation.Configure(type, rows, columns);
        formation.SetBounds(topLeft, bottomRight, padding);
        return formation;
    }
}

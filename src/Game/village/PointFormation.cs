using System.Numerics;
using Engine;

/// <summary>
/// Lays out points in a rectangle: an aligned grid, a grid with every odd row shifted half a step, or random
/// points kept apart. The scene builder runs it over each field's rectangle to place the plants; the rectangle
/// is given directly (top-left and bottom-right) with the padding taken off its sides.
/// </summary>
public partial class PointFormation : Behaviour
{
    public const int MAX_ATTEMPTS = 1024;
    public const string MAX_ATTEMPTS_WARNING = "Max attempts reached, placing point without minimum distance.";

    private FormationType _formationType;
    private int _gridRows = 3;
    private int _gridColumns = 3;
    private int _randomPointSpacing = 5;
    private int _randomPointCount = 10;
    private Vector4 _padding;
    private Vector2 _topLeft;
    private Vector2 _bottomRight;

    public Vector2[] points = [];

    public Vector2 TopLeft => _topLeft;

    public Vector2 BottomRight => _bottomRight;

    public void Configure(FormationType type, int rows, int columns, int randomPointCount = 10, int randomPointSpacing = 5)
    {
        _formationType = type;
        _gridRows = rows;
        _gridColumns = columns;
        _randomPointCount = randomPointCount;
        _randomPointSpacing = randomPointSpacing;
    }

    /// <summary>The bounds: the rectangle from its top-left to its bottom-right corner, less the padding
    /// (x left, y top, z right, w bottom). An empty rectangle gives (0, 0) for both.</summary>
    public void SetBounds(Vector2 topLeft, Vector2 bottomRight, Vector4 padding = default)
    {
        _padding = padding;
        if (topLeft == bottomRight)
        {
            _topLeft = Vector2.Zero;
            _bottomRight = Vector2.Zero;
            return;
        }
        _topLeft = topLeft + new Vector2(padding.X, -padding.Y);
        _bottomRight = bottomRight + new Vector2(-padding.Z, padding.W);
    }

    public Vector4 Padding => _padding;

    /// <summary>Lays out <see cref="points"/> for the formation's type.</summary>
    public Vector2[] Layout(RandomSource? random = null)
    {
        points = _formationType switch
        {
            FormationType.GridAligned => GridAligned(_topLeft, _bottomRight, _gridRows, _gridColumns),
            FormationType.GridOffset => GridOffset(_topLeft, _bottomRight, _gridRows, _gridColumns),
            _ => RandomPoints(_topLeft, _bottomRight, _randomPointCount, _randomPointSpacing, random),
        };
        return points;
    }

    public static Vector2[] GridAligned(Vector2 topLeft, Vector2 bottomRight, int rows, int columns) => Grid(topLeft, bottomRight, rows, columns, offsetOddRows: false);

    /// <summary>Odd rows shift right by half an x step. With a single row or column it lays out as the aligned
    /// grid does (a step of half the span), since the offset is only defined for two or more of each.</summary>
    public static Vector2[] GridOffset(Vector2 topLeft, Vector2 bottomRight, int rows, int columns) => Grid(topLeft, bottomRight, rows, columns, offsetOddRows: rows >= 2 && columns >= 2);

    private static Vector2[] Grid(Vector2 topLeft, Vector2 bottomRight, int rows, int columns, bool offsetOddRows)
    {
        if (rows <= 0 || columns <= 0)
        {
            return [];
        }
        float w = bottomRight.X - topLeft.X, h = topLeft.Y - bottomRight.Y;
        float dx = columns > 1 ? w / (columns - 1) : w / 2f;
        float dy = rows > 1 ? h / (rows - 1) : h / 2f;
        var result = new Vector2[rows * columns];
        for (int i = 0; i < rows; i++)
        {
            float shift = offsetOddRows && (i % 2 == 1) ? dx / 2f : 0f;
            for (int j = 0; j < columns; j++)
            {
                result[(i * columns) + j] = new Vector2(topLeft.X + (j * dx) + shift, topLeft.Y - (i * dy));
            }
        }
        return result;
    }

    /// <summary>Random points at least <paramref name="spacing"/> apart; a point that cannot be placed apart
    /// within <see cref="MAX_ATTEMPTS"/> draws is placed at its last draw, with a warning.</summary>
    public static Vector2[] RandomPoints(Vector2 topLeft, Vector2 bottomRight, int count, float spacing, RandomSource? random = null)
    {
        var result = new Vector2[Math.Max(0, count)];
        for (int n = 0; n < result.Length; n++)
        {
            Vector2 p = default;
            for (int attempt = 1; attempt <= MAX_ATTEMPTS; attempt++)
            {
                p = new Vector2(Draw(random, topLeft.X, bottomRight.X), Draw(random, bottomRight.Y, topLeft.Y));
                if (FarFrom(result, n, p, spacing))
                {
                    break;
                }
                if (attempt == MAX_ATTEMPTS)
                {
                    Log.Warning(MAX_ATTEMPTS_WARNING);
                }
            }
            result[n] = p;
        }
        return result;
    }

    private static float Draw(RandomSource? random, float min, float max) => random != null ? random.Range(min, max) : Rng.Range(min, max);

    private static bool FarFrom(Vector2[] placed, int count, Vector2 p, float spacing)
    {
        for (int i = 0; i < count; i++)
        {
            if (Vector2.Distance(placed[i], p) < spacing)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Placing objects at the points is an editing aid: at run time it makes nothing.</summary>
    public T[]? InstantiateGameObjectsAtPoints<T>(T template)
        where T : Component => null;

    public void Select(Func<Vector2, bool> func) => throw new NotImplementedException();

    /// <summary>Lists the formation's children; removes nothing at run time.</summary>
    public void DeleteUnusedObjects()
    {
        _ = Transform.ChildCount;
    }
}

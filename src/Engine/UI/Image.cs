/*
 * Turns a sprite or plain colour into quads or a triangle fan for the draw list. The base class
 * calls Draw only when the final alpha is above zero, and Draw picks the path by Type: one quad,
 * nine cells, or a part of the rect by fill amount. Simple and filled images first pass through
 * Fit, which may shrink the rect to the sprite's aspect, while sliced ones use the full rect.
 * Local y grows upward but texture v grows downward, so each path has to pair the bottom edge with
 * the larger v.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a flat colour without one) in its rect: simple (stretched, or fitted when preserving the
/// aspect), sliced (the sprite's borders keep their size, the middle stretches) or filled (a part of the sprite by
/// the fill amount: from the left or right, from the bottom or top, or clockwise from the top).
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private bool _preserveAspect;

    /// <summary>
    /// The setter keeps this within 0 to 1, so a radial sweep never goes past one full turn.
    /// </summary>
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            // Assigning the same sprite again does not trigger a new layout.
            if (_sprite != value)
            {
                _sprite = value;
                MarkLayoutChanged();
            }
        }
    }

    public ImageType Type
    {
        get => _type;
        set
        {
            if (_type != value)
            {
                _type = value;
                MarkLayoutChanged();
            }
        }
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For horizontal fills 0 starts at the left, 1 at the right; for vertical 0 bottom, 1 top;
    /// radial fills start at the top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathx.Clamp01(value);
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set
        {
            if (_preserveAspect != value)
            {
                _preserveAspect = value;
                MarkLayoutChanged();
            }
        }
    }

    /// <summary>Scales a sliced sprite's borders (canvas units per sprite pixel).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            Rect.SizeDelta = new Vector2(Sprite.Rect.width, Sprite.Rect.height);
        }
    }

    /// <summary>
    /// The wanted size is the sprite's own and ignores the other axis; without a sprite it is 0, so
    /// a flat colour asks for no room.
    /// </summary>
    public float PreferredWidth(float otherAxisSize) => Sprite?.Rect.width ?? 0f;

    public float PreferredHeight(float width) => Sprite?.Rect.height ?? 0f;

    protected override void Draw(DrawList list, in Matrix4x4 m, Color color)
    {
        Rect r = Rect.Rect;
        Texture? tex = Sprite?.Texture;
        // Without a sprite the quad gets the full 0 to 1 range and a null texture.
        Vector2 uv0 = Sprite?.UvMin ?? Vector2.Zero;
        Vector2 uv1 = Sprite?.UvMax ?? Vector2.One;
        switch (Type)
        {
            // A sliced image without a sprite or without borders falls to the default case, where
            // it is drawn as a simple one and PreserveAspect applies.
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                DrawSliced(list, tex, m, r, color);
                break;
            case ImageType.Filled:
                DrawFilled(list, tex, m, Fit(r), uv0, uv1, color);
                break;
            default:
                AddQuad(list, tex, m, Fit(r), uv0, uv1, color);
                break;
        }
    }

    private Rect Fit(Rect r)
    {
        // The height checks also protect the two divisions below.
        if (!PreserveAspect || Sprite == null || Sprite.Rect.height <= 0 || r.height <= 0)
        {
            return r;
        }
        float aspect = Sprite.Rect.width / Sprite.Rect.height;
        // The rect is wider than the sprite, so height decides. A 200 by 100 sprite in a 300 by
        // 100 rect becomes 200 wide, and a pivot of 0.5 moves it 50 to the right. Otherwise width
        // decides and the pivot shares out the spare height.
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + ((r.width - w) * Rect.Pivot.X), r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + ((r.height - h) * Rect.Pivot.Y), r.width, h);
    }

    private void DrawSliced(DrawList list, Texture? tex, in Matrix4x4 m, Rect r, Color color)
    {
        // Not null here: Draw takes this path only when a sprite with borders is set.
        Sprite s = Sprite!;
        Vector4 b = s.Border;
        float k = PixelsPerUnitMultiplier > 0 ? PixelsPerUnitMultiplier : 1f;
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        // Borders too large for the rect shrink together so they never overlap: 30 + 30 in a width
        // of 40 scales by 40 / 60 to 20 each. The middle then has no width, and AddQuad skips
        // cells that are empty.
        float sx = left + right > r.width && left + right > 0 ? r.width / (left + right) : 1f;
        float sy = bottom + top > r.height && bottom + top > 0 ? r.height / (bottom + top) : 1f;
        left *= sx;
        right *= sx;
        bottom *= sy;
        top *= sy;
        Span<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        Vector2 uvMin = s.UvMin, uvMax = s.UvMax;
        float du = uvMax.X - uvMin.X, dv = uvMax.Y - uvMin.Y;
        // Texture cuts use the unscaled borders, because the same part of the sprite is shown
        // however large its border is drawn. A border of 10 on a sprite 100 wide cuts at a tenth
        // of the u range.
        Span<float> us = [uvMin.X, uvMin.X + (du * b.X / s.Rect.width), uvMax.X - (du * b.Z / s.Rect.width), uvMax.X];
        // v runs downward from the top, so the bottom row has the largest v.
        Span<float> vs = [uvMax.Y, uvMax.Y - (dv * b.Y / s.Rect.height), uvMin.Y + (dv * b.W / s.Rect.height), uvMin.Y];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                Rect cell = Engine.Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                // AddQuad wants the top-left texture corner first. Row j has its upper edge at
                // index j + 1, hence vs[j + 1] before vs[j].
                AddQuad(list, tex, m, cell, new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]), color);
            }
        }
    }

    private void DrawFilled(DrawList list, Texture? tex, in Matrix4x4 m, Rect r, Vector2 uv0, Vector2 uv1, Color color)
    {
        float a = _fillAmount;
        if (a <= 0f)
        {
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * a;
                // Rect and texture range are cut by the same fraction, so the sprite is revealed
                // rather than squeezed: 0.25 of a 200 wide rect draws 50 units with a quarter of
                // the u range.
                float du = (uv1.X - uv0.X) * a;
                if (FillOrigin == 1)
                {
                    AddQuad(list, tex, m, new Rect(r.XMax - w, r.y, w, r.height), new Vector2(uv1.X - du, uv0.Y), uv1, color);
                }
                else
                {
                    AddQuad(list, tex, m, new Rect(r.x, r.y, w, r.height), uv0, new Vector2(uv0.X + du, uv1.Y), color);
                }
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * a;
                float dv = (uv1.Y - uv0.Y) * a;
                if (FillOrigin == 1)
                {
                    // Filling from the top keeps uv0, the top of the texture, and cuts v at the
                    // bottom; filling from the bottom does the reverse.
                    AddQuad(list, tex, m, new Rect(r.x, r.YMax - h, r.width, h), uv0, new Vector2(uv1.X, uv0.Y + dv), color);
                }
                else
                {
                    AddQuad(list, tex, m, new Rect(r.x, r.y, r.width, h), new Vector2(uv0.X, uv1.Y - dv), uv1, color);
                }
                break;
            }
            default:
                DrawRadial(list, tex, m, r, uv0, uv1, color, a);
                break;
        }
    }

    private void DrawRadial(DrawList list, Texture? tex, in Matrix4x4 m, Rect r, Vector2 uv0, Vector2 uv1, Color color, float amount)
    {
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        // MakeVertex divides by the rect's size, so an empty rect must stop here.
        if (hw <= 0 || hh <= 0)
        {
            return;
        }
        float sweep = amount * MathF.Tau;
        // Angle from straight up to the upper right corner, 45 degrees for a square. The other
        // three follow by symmetry, in rising order, which the fan needs.
        float corner = MathF.Atan2(hw, hh);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        // At most the centre, the start, four corners and the end make 7 vertices, and a fan of 7
        // has 5 triangles or 15 indices. Adding points means enlarging both buffers.
        Span<Vertex> v = stackalloc Vertex[7];
        Span<int> idx = stackalloc int[15];
        Vector2 centre = r.Center;
        int n = 0;
        v[n++] = MakeVertex(centre, r, uv0, uv1, m, color);
        v[n++] = MakeVertex(Edge(0f, hw, hh, centre), r, uv0, uv1, m, color);
        for (int i = 0; i < 4; i++)
        {
            // Each corner passed needs a vertex, or the fan's edge would cut straight across it.
            // Half of a square passes the corners at 45 and 135 degrees, giving 5 vertices and 3
            // triangles.
            if (corners[i] < sweep)
            {
                v[n++] = MakeVertex(Edge(corners[i], hw, hh, centre), r, uv0, uv1, m, color);
            }
        }
        v[n++] = MakeVertex(Edge(sweep, hw, hh, centre), r, uv0, uv1, m, color);
        int k = 0;
        for (int i = 1; i < n - 1; i++)
        {
            idx[k++] = 0;
            idx[k++] = i;
            idx[k++] = i + 1;
        }
        list.AddTriangles(tex, v[..n], idx[..k]);
    }

    private Vector2 Edge(float angle, float hw, float hh, Vector2 centre)
    {
        // Angle 0 points up and grows clockwise, so sine gives x and cosine gives y. Anticlockwise
        // fills mirror x, which lets them use the same corner angles.
        float dx = MathF.Sin(angle), dy = MathF.Cos(angle);
        if (!FillClockwise)
        {
            dx = -dx;
        }
        // The nearer side stops the ray: at 45 degrees with half sizes of 50, t is about 70.7 and
        // the point is the corner. A direction almost parallel to a side would divide by nearly
        // zero, so that axis is left out.
        float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return centre + new Vector2(dx * t, dy * t);
    }

    private static Vertex MakeVertex(Vector2 local, Rect r, Vector2 uv0, Vector2 uv1, in Matrix4x4 m, Color color)
    {
        float fx = (local.X - r.x) / r.width, fy = (local.Y - r.y) / r.height;
        // v is interpolated from uv1 at the bottom to uv0 at the top, because the two y directions
        // are opposite.
        var uv = new Vector2(uv0.X + ((uv1.X - uv0.X) * fx), uv1.Y + ((uv0.Y - uv1.Y) * fy));
        return new Vertex(Vector2.Transform(local, m), uv, color);
    }
}

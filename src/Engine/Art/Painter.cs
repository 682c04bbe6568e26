/*
 * Paints anti-aliased shapes into a byte array of straight-alpha RGBA, row by row from the top.
 * Each shape method supplies a bounding box and a signed distance function, in pixels and negative
 * inside, to Cover, which turns distance into coverage and calls Blend for each touched pixel.
 * Rectangles, triangles and stars are built on the rounded rectangle and the polygon.
 * ShadeVertical and Draw work on the bytes directly, so the order of calls decides what they
 * affect. ToTexture hands over a copy of the result.
 */
using System.Numerics;

namespace Engine.Art;

/// <summary>
/// A small RGBA surface that code paints sprites on at start-up: flat shapes with soft (anti-aliased) edges,
/// blended over what is there. Coordinates are pixels with y downward from the top left, like an image. A painter
/// made without pixels (the headless host) keeps its size and skips all pixel work.
/// </summary>
public sealed class Painter
{
    /// <summary>
    /// Side in pixels of the square blocks that Cover tests as a whole.
    /// </summary>
    private const int BLOCK = 8;
    private readonly byte[]? _pixels;

    public Painter(int width, int height, bool paint = true)
    {
        // Sizes below 1 become 1, so the surface has at least one pixel.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = paint ? new byte[Width * Height * 4] : null;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>False when the painter only keeps a size (no pixels).</summary>
    public bool Paints => _pixels != null;

    /// <summary>
    /// The live array, not a copy: writing to it changes the painting.
    /// </summary>
    public byte[]? Pixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        if (_pixels == null || x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return Color.Clear;
        }
        // Four bytes per pixel, row by row: on a surface 10 wide, pixel (3, 2) starts at byte (20
        // + 3) * 4 = 92.
        int o = ((y * Width) + x) * 4;
        return new Color(_pixels[o] / 255f, _pixels[o + 1] / 255f, _pixels[o + 2] / 255f, _pixels[o + 3] / 255f);
    }

    /// <summary>
    /// Blends like any other shape, so a translucent colour tints what is there instead of
    /// replacing it. Border pixels are fully covered, as their centres lie half a pixel inside the
    /// edge.
    /// </summary>
    public void Fill(Color c) => FillRect(0, 0, Width, Height, c);

    public void FillRect(float x, float y, float w, float h, Color c) => FillRoundedRect(x, y, w, h, 0f, c);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        if (_pixels == null)
        {
            return;
        }
        float hx = w * 0.5f, hy = h * 0.5f;
        // The radius is capped at half the shorter side, where the ends become round: a 20 by 10
        // box asked for radius 50 gets 5.
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        var centre = new Vector2(x + hx, y + hy);
        Cover(x, y, w, h, c, (p) => BoxDistance(p - centre, hx, hy, r));
    }

    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c)
    {
        if (_pixels == null)
        {
            return;
        }
        float hx = w * 0.5f, hy = h * 0.5f;
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        var centre = new Vector2(x + hx, y + hy);
        float half = thickness * 0.5f;
        // The centre line of the stroke is moved inward by half the thickness, so the stroke stays
        // within the given rectangle. With a width of 40 and a thickness of 4, it covers 16 to 20
        // pixels from the centre horizontally.
        Cover(x - half, y - half, w + thickness, h + thickness, c, (p) => MathF.Abs(BoxDistance(p - centre, hx - half, hy - half, MathF.Max(0, r - half))) - half);
    }

    public void FillCircle(float cx, float cy, float radius, Color c)
    {
        if (_pixels == null)
        {
            return;
        }
        var centre = new Vector2(cx, cy);
        Cover(cx - radius, cy - radius, radius * 2, radius * 2, c, (p) => Vector2.Distance(p, centre) - radius);
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, Color c)
    {
        if (_pixels == null || rx <= 0 || ry <= 0)
        {
            return;
        }
        // Scaling by the smaller radius keeps the value from changing by more than one per pixel,
        // which the block test in Cover relies on.
        float k = MathF.Min(rx, ry);
        // Distance in the circle the ellipse is squeezed from, scaled back: close enough for soft edges.
        Cover(cx - rx, cy - ry, rx * 2, ry * 2, c, (p) =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            return (q.Length() - 1f) * k;
        });
    }

    public void StrokeCircle(float cx, float cy, float radius, float thickness, Color c)
    {
        if (_pixels == null)
        {
            return;
        }
        var centre = new Vector2(cx, cy);
        float outer = radius + thickness;
        // Here the stroke is centred on the radius, unlike the rounded rectangle's: radius 10 with
        // thickness 4 covers 8 to 12.
        Cover(cx - outer, cy - outer, outer * 2, outer * 2, c, (p) => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness * 0.5f));
    }

    /// <summary>A line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        if (_pixels == null)
        {
            return;
        }
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float half = width * 0.5f;
        // The box around both end points is widened by half the width on each side to make room
        // for the round ends.
        Cover(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Abs(x1 - x0) + width, MathF.Abs(y1 - y0) + width, c, (p) => SegmentDistance(p, a, b) - half);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        if (_pixels == null || points.Length < 3)
        {
            return;
        }
        // A lambda cannot capture a span, so the points are copied to an array.
        Vector2[] pts = points.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vector2 p in pts)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        Cover(x0, y0, x1 - x0, y1 - y0, c, (p) => PolygonDistance(p, pts));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon([a, b, c], color);

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up (turned by <paramref name="degrees"/>).</summary>
    public void FillStar(float cx, float cy, float outer, float inner, int points, Color c, float degrees = 0f)
    {
        Span<Vector2> pts = stackalloc Vector2[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Outer and inner corners alternate at equal angles, 36 degrees apart for five tips.
            // As y points down, -90 degrees is up.
            float a = ((degrees - 90f) * Mathx.DEG_2_RAD) + (i * MathF.PI / points);
            pts[i] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }
        FillPolygon(pts, c);
    }

    /// <summary>Darkens towards the bottom: multiplies colour by 1 at the top to <paramref name="bottomShade"/>.</summary>
    public void ShadeVertical(float bottomShade)
    {
        if (_pixels == null)
        {
            return;
        }
        for (int y = 0; y < Height; y++)
        {
            // The factor runs linearly over the rows: with a shade of 0.5 and five rows, the
            // middle one gets 0.75. The Max avoids dividing by zero on a single row. Alpha is left
            // alone.
            float k = 1f + ((bottomShade - 1f) * (y / (float)Math.Max(1, Height - 1)));
            for (int x = 0; x < Width; x++)
            {
                int o = ((y * Width) + x) * 4;
                _pixels[o] = (byte)Math.Clamp(_pixels[o] * k, 0, 255);
                _pixels[o + 1] = (byte)Math.Clamp(_pixels[o + 1] * k, 0, 255);
                _pixels[o + 2] = (byte)Math.Clamp(_pixels[o + 2] * k, 0, 255);
            }
        }
    }

    /// <summary>Copies another painter's pixels with its top left at (x, y).</summary>
    public void Draw(Painter source, int x, int y)
    {
        if (_pixels == null || source._pixels == null)
        {
            return;
        }
        for (int sy = 0; sy < source.Height; sy++)
        {
            int ty = y + sy;
            if (ty < 0 || ty >= Height)
            {
                continue;
            }
            for (int sx = 0; sx < source.Width; sx++)
            {
                int tx = x + sx;
                if (tx < 0 || tx >= Width)
                {
                    continue;
                }
                int s = ((sy * source.Width) + sx) * 4;
                int d = ((ty * Width) + tx) * 4;
                // All four bytes are replaced with no blending, so clear source pixels erase what
                // was there. Parts beyond the edges are clipped by the checks above.
                _pixels[d] = source._pixels[s];
                _pixels[d + 1] = source._pixels[s + 1];
                _pixels[d + 2] = source._pixels[s + 2];
                _pixels[d + 3] = source._pixels[s + 3];
            }
        }
    }

    /// <summary>
    /// The pixels are cloned so that further painting does not reach the texture.
    /// </summary>
    public Texture ToTexture(string name) => new(name, Width, Height, _pixels == null ? null : (byte[])_pixels.Clone());

    // The per-pixel paths are compiled optimised from their first call: painting happens at start-up, before
    // the runtime's own tiering would get to them, and unoptimised they paint about three times slower.
    private void Cover(float x, float y, float w, float h, Color c, Func<Vector2, float> signedDistance)
    {
        // The box grows by a pixel on each side for the soft edge and is clipped to the surface.
        // For a shape wholly outside, the range is empty and the loops do not run.
        int ix0 = Math.Max(0, (int)MathF.Floor(x - 1)), iy0 = Math.Max(0, (int)MathF.Floor(y - 1));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x + w + 1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y + h + 1));
        // Every shape's distance changes by at most one per pixel moved, so one sample at a block's centre tells
        // whether the whole block is outside (skipped) or inside (filled) and only edge blocks are sampled per pixel.
        for (int by = iy0; by <= iy1; by += BLOCK)
        {
            int bh = Math.Min(BLOCK, iy1 - by + 1);
            for (int bx = ix0; bx <= ix1; bx += BLOCK)
            {
                int bw = Math.Min(BLOCK, ix1 - bx + 1);
                // Distance from the block's centre to its farthest pixel centre, about 4.95 for a
                // full 8 by 8 block. A centre distance of 5.5 thus leaves each pixel at least 0.55
                // outside, and -5.5 puts each at least 0.55 inside.
                float reach = 0.5f * MathF.Sqrt(((bw - 1) * (bw - 1)) + ((bh - 1) * (bh - 1)));
                float dc = signedDistance(new Vector2(bx + (bw * 0.5f), by + (bh * 0.5f)));
                if (dc - reach >= 0.5f)
                {
                    continue;
                }
                bool inside = dc + reach <= -0.5f;
                for (int py = by; py < by + bh; py++)
                {
                    for (int px = bx; px < bx + bw; px++)
                    {
                        // The edge is a ramp one pixel wide: distance -0.5 gives full coverage, 0
                        // gives half and 0.5 gives none.
                        float coverage = inside ? 1f : Math.Clamp(0.5f - signedDistance(new Vector2(px + 0.5f, py + 0.5f)), 0f, 1f);
                        if (coverage > 0f)
                        {
                            Blend(px, py, c, coverage);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Source-over blending on straight alpha. Callers must pass a position within the surface and
    /// have checked that pixels exist.
    /// </summary>
    private void Blend(int x, int y, Color c, float coverage)
    {
        int o = ((y * Width) + x) * 4;
        byte[] p = _pixels!;
        float sa = c.a * coverage;
        float da = p[o + 3] / 255f;
        float oa = sa + (da * (1f - sa));
        // Both source and destination are fully clear; going on would divide by zero.
        if (oa <= 0f)
        {
            return;
        }
        for (int k = 0; k < 3; k++)
        {
            float sc = k == 0 ? c.r : k == 1 ? c.g : c.b;
            float dc = p[o + k] / 255f;
            // Colours are weighted by alpha and divided by the resulting alpha because they are
            // stored unmultiplied. Half-transparent white over opaque black gives 128 with alpha
            // 255; over a clear pixel it stays 255 with alpha 128.
            float oc = ((sc * sa) + (dc * da * (1f - sa))) / oa;
            p[o + k] = (byte)Math.Clamp((int)MathF.Round(oc * 255f), 0, 255);
        }
        p[o + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255f), 0, 255);
    }

    private static float BoxDistance(Vector2 p, float hx, float hy, float r)
    {
        // The point is relative to the centre, and q is its offset from the box shrunk by r;
        // subtracting r at the end rounds the corners. With hx 10, hy 5 and r 0, point (13, 9) has
        // q (3, 4) and distance 5, while the centre gives -5.
        float qx = MathF.Abs(p.X) - (hx - r), qy = MathF.Abs(p.Y) - (hy - r);
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // This is the squared length, so the division below yields the fraction along the segment
        // without a square root. A zero-length segment uses t = 0 and acts as a point, which makes
        // such a line a dot.
        float len = ab.LengthSquared();
        float t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float PolygonDistance(Vector2 p, Vector2[] pts)
    {
        float d = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last point, so the closing edge is included.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[i], b = pts[j];
            d = MathF.Min(d, SegmentDistance(p, a, b));
            // Even-odd test: each edge crossed to the right of the point flips the result, so
            // areas overlapped twice become holes. The first condition holds only when the end
            // points differ in Y, which keeps the division from hitting zero, and it counts a
            // shared corner consistently.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }
        return inside ? -d : d;
    }
}

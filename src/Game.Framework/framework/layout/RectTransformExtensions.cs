using System.Numerics;
using Engine;

/// <summary>World rectangles of rect transforms. Call these in the static form
/// (<c>RectTransformExtensions.WorldRect(rt)</c>): the rect transform's own WorldRect property hides the extension.</summary>
public static class RectTransformExtensions
{
    /// <summary>The size delta scaled by the world scale, centred on the world point of the rectangle's centre.</summary>
    public static Rect WorldRect(this RectTransform rectTransform)
    {
        Vector3 scale = rectTransform.LossyScale;
        Vector2 size = rectTransform.SizeDelta * new Vector2(scale.X, scale.Y);
        Rect local = rectTransform.Rect;
        Vector3 centre = rectTransform.TransformPoint(new Vector3(local.x + (local.width / 2), local.y + (local.height / 2), 0));
        return new Rect(centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y);
    }

    /// <summary>Whether the world rectangles overlap (touching edges do not).</summary>
    public static bool Overlaps(this RectTransform a, RectTransform b) => Overlaps(a, b, false);

    /// <summary>As <see cref="Overlaps(RectTransform, RectTransform)"/>; with <paramref name="allowInverse"/> a
    /// rectangle of negative width or height is first turned into its positive form.</summary>
    public static bool Overlaps(this RectTransform a, RectTransform b, bool allowInverse)
    {
        Rect ra = WorldRect(a);
        Rect rb = WorldRect(b);
        if (allowInverse)
        {
            ra = Positive(ra);
            rb = Positive(rb);
        }
        return ra.XMin < rb.XMax && rb.XMin < ra.XMax && ra.YMin < rb.YMax && rb.YMin < ra.YMax;
    }

    /// <summary>The area the transform's world rectangle shares with <paramref name="otherWorldRect"/>.</summary>
    public static float CalculateIntersectArea(this RectTransform rectTransform, Rect otherWorldRect)
    {
        Rect a = Positive(WorldRect(rectTransform));
        Rect b = Positive(otherWorldRect);
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
        float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        return w > 0 && h > 0 ? w * h : 0;
    }

    private static Rect Positive(Rect r) =>
        Rect.MinMax(MathF.Min(r.XMin, r.XMax), MathF.Min(r.YMin, r.YMax), MathF.Max(r.XMin, r.XMax), MathF.Max(r.YMin, r.YMax));
}

using System.Numerics;

namespace Engine.UI;

/// <summary>Something a canvas draws in a rect: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha (fades change only this).</summary>
    public float Alpha
    {
        get => _color.a;
        set => _color.a = value;
    }

    /// <summary>Whether the event system's raycasts stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint applied on top of the colour by controls (pressed and disabled looks).</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform Rect => GameObject.RectTransform ?? GameObject.AddComponent<RectTransform>();

    public Canvas? Canvas => Canvas.Of(Transform);

    /// <summary>True when a screen point lies inside the graphic's rect.</summary>
    public virtual bool HitTest(Vector2 screen) => Rect.ContainsWorldPoint(screen);

    /// <summary>While drawing: the tint with the alphas above (without the graphic's own colour).</summary>
    protected Color DrawTint { get; private set; }

    internal void DrawInto(DrawList list, float alpha)
    {
        Color tint = Tint;
        tint.a *= alpha;
        DrawTint = tint;
        Color c = _color * tint;
        if (c.a <= 0f)
        {
            return;
        }
        Draw(list, Rect.LocalToWorldMatrix, c);
    }

    /// <summary>Adds the graphic's triangles in screen space; <paramref name="color"/> already holds the alphas above.</summary>
    protected abstract void Draw(DrawList list, in Matrix4x4 toScreen, Color color);

    /// <summary>A quad of a local rect with texture coordinates (uvMin top-left, uvMax bottom-right).</summary>
    protected static void AddQuad(DrawList list, Texture? texture, in Matrix4x4 m, Rect r, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (r.width <= 0 || r.height <= 0)
        {
            return;
        }
        Vector2 p0 = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        Vector2 p1 = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        Vector2 p2 = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        Vector2 p3 = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        list.AddQuad(texture, p0, p1, p2, p3, uvMin, uvMax, color);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera looking down -z. <see cref="OrthographicSize"/> is half the view height in world units.
/// Screen points are pixels with the origin at the bottom left; viewport points run 0..1.
/// </summary>
public class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Layers drawn by this camera, as a bit mask.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Clear the screen with <see cref="BackgroundColor"/> before drawing (the lowest camera only).</summary>
    public bool ClearScreen { get; set; } = true;

    public SortMode SortMode { get; set; }

    public Vector3 SortAxis { get; set; } = Vector3.UnitZ;

    /// <summary>Measure sort distances at each renderer's root object, so all parts of one figure sort together.</summary>
    public bool SortByRoot { get; set; }

    /// <summary>The camera tagged "MainCamera", or the first enabled camera.</summary>
    public static Camera? Main => Runtime.Current.Rendering.MainCamera;

    public float Aspect => Runtime.Current.Screen.Width / (float)Math.Max(1, Runtime.Current.Screen.Height);

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect WorldView
    {
        get
        {
            Vector3 p = Transform.Position;
            float h = OrthographicSize;
            float w = h * Aspect;
            return new Rect(p.X - w, p.Y - h, w * 2, h * 2);
        }
    }

    /// <summary>Pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => Runtime.Current.Screen.Height / (2f * OrthographicSize);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        ScreenInfo s = Runtime.Current.Screen;
        Vector3 p = Transform.Position;
        float ppu = s.Height / (2f * OrthographicSize);
        return new Vector3(((world.X - p.X) * ppu) + (s.Width * 0.5f), ((world.Y - p.Y) * ppu) + (s.Height * 0.5f), world.Z - p.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        ScreenInfo s = Runtime.Current.Screen;
        Vector3 p = Transform.Position;
        float ppu = s.Height / (2f * OrthographicSize);
        return new Vector3(((screen.X - (s.Width * 0.5f)) / ppu) + p.X, ((screen.Y - (s.Height * 0.5f)) / ppu) + p.Y, screen.Z + p.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        ScreenInfo s = Runtime.Current.Screen;
        Vector3 sp = WorldToScreenPoint(world);
        return new Vector3(sp.X / s.Width, sp.Y / s.Height, sp.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        ScreenInfo s = Runtime.Current.Screen;
        return ScreenToWorldPoint(new Vector3(viewport.X * s.Width, viewport.Y * s.Height, viewport.Z));
    }

    protected internal override void OnEnable() => Runtime.Current.Rendering.AddCamera(this);

    protected internal override void OnDisable() => Runtime.Current.Rendering.RemoveCamera(this);
}

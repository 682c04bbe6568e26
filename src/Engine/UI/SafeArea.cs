using System.Numerics;

namespace Engine.UI;

/// <summary>Keeps its rect inside the screen's safe area (clear of notches and bars) by setting its anchors to
/// the safe area's fractions of the screen each frame it changes.</summary>
public sealed class SafeArea : Behaviour
{
    private Rect _applied = new(-1, -1, -1, -1);

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    public void Apply()
    {
        ScreenInfo screen = GameObject.Runtime.Screen;
        Rect safe = screen.SafeArea;
        if (safe == _applied || RectTransform == null)
        {
            return;
        }
        _applied = safe;
        RectTransform rt = RectTransform;
        float w = Math.Max(1, screen.Width), h = Math.Max(1, screen.Height);
        rt.AnchorMin = new Vector2(safe.XMin / w, safe.YMin / h);
        rt.AnchorMax = new Vector2(safe.XMax / w, safe.YMax / h);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}

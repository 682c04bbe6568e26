using System.Numerics;
using Engine;

namespace Vantu;

/// <summary>Fits its rectangle to the screen's safe area, optionally ignoring the top or the bottom inset.</summary>
public class SafeArea : Behaviour
{
    [SerializeField]
    private bool _ignoreTop;

    [SerializeField]
    private bool _ignoreBottom;

    public bool IgnoreTop
    {
        get => _ignoreTop;
        set => _ignoreTop = value;
    }

    public bool IgnoreBottom
    {
        get => _ignoreBottom;
        set => _ignoreBottom = value;
    }

    /// <summary>The anchors that cover a safe area of a screen.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(Rect safe, int width, int height, bool ignoreTop, bool ignoreBottom)
    {
        float w = Math.Max(1, width);
        float h = Math.Max(1, height);
        return (new Vector2(safe.XMin / w, ignoreBottom ? 0f : safe.YMin / h), new Vector2(safe.XMax / w, ignoreTop ? 1f : safe.YMax / h));
    }

    protected override void Start()
    {
        RectTransform? rt = GameObject.RectTransform;
        if (rt == null)
        {
            return;
        }
        (Vector2 min, Vector2 max) = Anchors(Screen.SafeArea, Screen.Width, Screen.Height, _ignoreTop, _ignoreBottom);
        rt.AnchorMin = min;
        rt.AnchorMax = max;
    }
}

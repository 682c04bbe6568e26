using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen-space overlay canvas: the root of a UI tree, sized to the screen divided by its scaler's factor and
/// drawn over the world in ascending <see cref="SortOrder"/>; children draw in sibling order. A canvas inside
/// another draws with its parent unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Behaviour, IOverlayRenderer, ILayoutRoot
{

    private int _sortOrder;

    /// <summary>Set when something its layout reads changed below it since its last layout; a new canvas lays out
    /// on its first frame.</summary>
    internal bool layoutDirty = true;

    /// <summary>How many times the frame has laid this canvas out.</summary>
    internal int LayoutRuns { get; set; }

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    private bool _overrideSorting;

    /// <summary>A nested canvas with this set draws on its own at its sort order.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            MarkLayoutChanged();
            if (IsAttached && IsActiveAndEnabled && DrawsItself)
            {
                UISystem.Of(GameObject.Runtime).Register(this);
            }
        }
    }

    /// <summary>Canvas units to screen pixels (the scaler's factor on a root canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.Enabled)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>True when this canvas draws on its own (a root, or a nested one that overrides sorting).</summary>
    public bool DrawsItself => OverrideSorting || IsRootCanvas;

    /// <summary>The canvas a UI object is drawn with (the nearest one above it that draws itself).</summary>
    public static Canvas? Of(Transform t)
    {
        for (Transform? x = t; x != null; x = x.Parent)
        {
            Canvas? c = x.GameObject.GetComponent<Canvas>();
            if (c != null && c.Enabled && c.DrawsItself)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Fits canvases to the screen and runs layouts now (the frame does it before drawing).</summary>
    public static void ForceUpdateCanvases() => UISystem.Of(Runtime.Current).UpdateCanvases();

    /// <summary>Makes a root canvas object with a 1080x1920 scaler matching <paramref name="matchWidthOrHeight"/>.</summary>
    public static Canvas Create(string name, int sortOrder = 0, float matchWidthOrHeight = 0f)
    {
        GameObject go = GameObject.CreateUI(name);
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.FitToScreen(Runtime.Current.Screen);
        return canvas;
    }

    protected internal override void Awake()
    {
        if (GameObject.RectTransform == null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    void ILayoutRoot.MarkLayoutDirty() => layoutDirty = true;

    protected internal override void OnEnable()
    {
        // What changed while it was off, its own size included, is laid out on its next frame.
        layoutDirty = true;
        if (DrawsItself)
        {
            UISystem.Of(GameObject.Runtime).Register(this);
        }
    }

    protected internal override void OnDisable() => UISystem.Of(GameObject.Runtime).Unregister(this);

    internal void FitToScreen(ScreenInfo screen)
    {
        RectTransform? rt = RectTransform;
        if (rt == null)
        {
            return;
        }
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        float scale = scaler?.ComputeScale(screen.Width, screen.Height) ?? 1f;
        if (!(scale > 0))
        {
            scale = 1f;
        }
        ScaleFactor = scale;
        // A root canvas has no parent rect: its anchored position is its place on the screen, the centre.
        rt.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(screen.Width / scale, screen.Height / scale), new Vector2(screen.Width * 0.5f, screen.Height * 0.5f));
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.LocalRotation = Quaternion.Identity;
    }

    public void DrawOverlay(DrawList list)
    {
        if (!IsActiveAndEnabled || !DrawsItself)
        {
            return;
        }
        if (IsRootCanvas && RectTransform is RectTransform rt && rt.Width <= 0)
        {
            return;
        }
        try
        {
            UIWalker.Draw(Transform, list);
        }
        finally
        {
            while (list.HasClip)
            {
                list.PopClip();
            }
        }
    }
}

namespace Engine;

/// <summary>
/// Builds the frame's draw list: each enabled camera in ascending depth draws the renderers on its layers,
/// sorted; then the overlays (UI canvases) draw in ascending sort order.
/// </summary>
public sealed class RenderPipeline
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new(256);
    private readonly List<(IOverlayRenderer Overlay, int Sequence)> _overlays = new();
    private readonly List<Renderer> _visible = new(256);
    private readonly RendererComparer _comparer = new();
    private readonly Comparison<Camera> _cameraOrder = static (a, b) => a.Depth.CompareTo(b.Depth);
    // Equal sort orders draw in the order the overlays were added, so a screen loaded later draws above.
    private readonly Comparison<(IOverlayRenderer Overlay, int Sequence)> _overlayOrder = static (a, b) =>
    {
        int c = a.Overlay.SortOrder.CompareTo(b.Overlay.SortOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
    private int _nextRegistration;
    private int _nextOverlay;

    // Sorting through an IComparer makes a delegate on every sort; one made here keeps the frame free of garbage.
    private readonly Comparison<Renderer> _rendererOrder;

    internal RenderPipeline()
    {
        _rendererOrder = _comparer.Compare;
    }

    public DrawList DrawList { get; } = new();

    /// <summary>The colour behind everything when no camera clears the screen.</summary>
    public Color ClearColor { get; set; } = new(0.12f, 0.12f, 0.14f, 1f);

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in _cameras)
            {
                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        r.registrationIndex = _nextRegistration++;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r) => _renderers.Remove(r);

    public void AddOverlay(IOverlayRenderer overlay)
    {
        if (_overlays.FindIndex(o => o.Overlay == overlay) < 0)
        {
            _overlays.Add((overlay, _nextOverlay++));
        }
    }

    public void RemoveOverlay(IOverlayRenderer overlay) => _overlays.RemoveAll(o => o.Overlay == overlay);

    /// <summary>The overlays in draw order (as of the last build).</summary>
    public IEnumerable<IOverlayRenderer> Overlays
    {
        get
        {
            foreach ((IOverlayRenderer overlay, int _) in _overlays)
            {
                yield return overlay;
            }
        }
    }

    /// <summary>Fills <see cref="DrawList"/> for this frame and returns the clear colour.</summary>
    public Color Build()
    {
        DrawList list = DrawList;
        list.Clear();
        Color clear = ClearColor;
        _cameras.Sort(_cameraOrder);
        // Index loops: a draw that switches a camera or canvas off must not break the frame.
        for (int i = 0; i < _cameras.Count; i++)
        {
            Camera camera = _cameras[i];
            if (i == 0 && camera.ClearScreen)
            {
                clear = camera.BackgroundColor;
            }
            DrawCamera(camera, list);
        }
        _overlays.Sort(_overlayOrder);
        for (int i = 0; i < _overlays.Count; i++)
        {
            IOverlayRenderer overlay = _overlays[i].Overlay;
            try
            {
                overlay.DrawOverlay(list);
            }
            catch (Exception e)
            {
                Log.Exception($"Drawing the overlay {overlay.GetType().Name} failed: {e.Message}", e);
            }
        }
        return clear;
    }

    internal void Render(IRenderBackend backend)
    {
        Color clear = Build();
        backend.Present(DrawList, clear);
    }

    private void DrawCamera(Camera camera, DrawList list)
    {
        _visible.Clear();
        Rect view = camera.WorldView;
        for (int i = 0; i < _renderers.Count; i++)
        {
            Renderer r = _renderers[i];
            // A renderer destroyed this frame reads as gone at once, though it leaves the list at the frame's end.
            if (r.IsDestroyed || (camera.CullingMask & (1 << r.GameObject.Layer)) == 0)
            {
                continue;
            }
            if (r.TryGetWorldBounds(out Rect b) && !b.Overlaps(view))
            {
                continue;
            }
            _visible.Add(r);
        }
        // The sort distance once per renderer, not once per comparison.
        bool axis = camera.SortMode == SortMode.CustomAxis;
        for (int i = 0; i < _visible.Count; i++)
        {
            Renderer r = _visible[i];
            System.Numerics.Vector3 p = r.SortPositionFor(camera);
            r.sortDistance = axis ? System.Numerics.Vector3.Dot(p, camera.SortAxis) : p.Z;
        }
        _comparer.Camera = camera;
        _visible.Sort(_rendererOrder);
        for (int i = 0; i < _visible.Count; i++)
        {
            try
            {
                _visible[i].Draw(list, camera);
            }
            catch (Exception e)
            {
                Log.Exception($"Draw of {_visible[i].GetType().Name} on '{_visible[i].Name}' failed: {e.Message}", e);
            }
        }
    }

    private sealed class RendererComparer : IComparer<Renderer>
    {
        public Camera? Camera { get; set; }

        public int Compare(Renderer? a, Renderer? b)
        {
            if (ReferenceEquals(a, b))
            {
                return 0;
            }
            int c = a!.SortingLayer.CompareTo(b!.SortingLayer);
            if (c != 0)
            {
                return c;
            }
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0)
            {
                return c;
            }
            c = b.sortDistance.CompareTo(a.sortDistance);
            return c != 0 ? c : a.registrationIndex.CompareTo(b.registrationIndex);
        }
    }
}

namespace Engine.UI;

/// <summary>The UI of one runtime: its canvases, the event system and the frame steps that drive them (input in
/// the early update, canvas sizes and layout before drawing).</summary>
internal sealed class UISystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<IRaycaster> _raycasters = new();
    private int _screenVersion = -1;

    private UISystem(Runtime runtime)
    {
        _runtime = runtime;
        EventSystem = new EventSystem(runtime, this);
        runtime.AddHook(FramePhase.EarlyUpdate, EventSystem.Process);
        runtime.AddHook(FramePhase.Render, UpdateCanvases, order: -100);
    }

    public static UISystem Of(Runtime runtime) => runtime.GetService(static rt => new UISystem(rt));

    public EventSystem EventSystem { get; }

    /// <summary>Canvases that draw on their own (roots and those with their own sort order), by sort order.</summary>
    public List<Canvas> Canvases => _canvases;

    /// <summary>Raycasters other than canvases, by sort order.</summary>
    public List<IRaycaster> Raycasters => _raycasters;

    /// <summary>Orders the canvases by sort order, keeping the order they were added among equals (as the
    /// drawing does), so the topmost drawn is the first hit.</summary>
    public void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>Orders the raycasters by sort order, keeping the order they were added among equals.</summary>
    public void SortRaycasters()
    {
        for (int i = 1; i < _raycasters.Count; i++)
        {
            IRaycaster r = _raycasters[i];
            int j = i - 1;
            while (j >= 0 && _raycasters[j].SortOrder > r.SortOrder)
            {
                _raycasters[j + 1] = _raycasters[j];
                j--;
            }
            _raycasters[j + 1] = r;
        }
    }

    public void Register(IRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    public void Unregister(IRaycaster raycaster) => _raycasters.Remove(raycaster);

    public void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _runtime.Rendering.AddOverlay(canvas);
        }
    }

    public void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _runtime.Rendering.RemoveOverlay(canvas);
    }

    /// <summary>Fits every root canvas to the screen and runs the layout of every canvas marked since its last
    /// layout (a new screen size marks them all). A layout that moved something marks its canvas again, so it runs
    /// again on the next frame, until it settles.</summary>
    public void UpdateCanvases()
    {
        SortCanvases();
        ScreenInfo screen = _runtime.Screen;
        if (screen.Version != _screenVersion)
        {
            _screenVersion = screen.Version;
            for (int i = 0; i < _canvases.Count; i++)
            {
                _canvases[i].layoutDirty = true;
            }
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                c.FitToScreen(screen);
            }
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsActiveAndEnabled && c.RectTransform != null && c.layoutDirty)
            {
                c.layoutDirty = false;
                c.LayoutRuns++;
                LayoutRebuilder.Rebuild(c.RectTransform);
            }
        }
    }
}

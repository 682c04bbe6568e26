/*
 * Steers the world camera through a separate target: input and framing methods move followTarget,
 * and Follow copies its X and Y to followCamera, which keeps its own Z. Each Update reads the
 * touches and wheel and hands them to Tick, which reframes after an aspect change, then drags,
 * zooms and refreshes the bounds; LateUpdate follows once more. The framing methods write target
 * and size directly, without checking isControlable or the drag bounds. The tap methods find a
 * collider under the pointer and frame its renderer.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The world camera's control: one finger (the mouse) drags the follow target inside the bounds, the wheel and a
/// pinch zoom the orthographic size within its range; <see cref="Focus"/> frames a point.
/// </summary>
public class CameraController : Behaviour
{
    public Camera? followCamera;
    public Transform? followTarget;
    public Camera? mainCamera;
    public float dragSpeed = 2f;
    /// <summary>
    /// Share of the remaining vertical gap closed by each move event. At 0.5 a gap of 4 world units
    /// shrinks to 2, then 1, so the view trails the finger vertically while it keeps up
    /// horizontally.
    /// </summary>
    public float verticalDragFactor = 0.5f;
    public Transform? boundsTransformMin;
    public Transform? boundsTransformMax;
    public float zoomSpeed = 0.1f;
    public float minZoom = 5f;
    public float maxZoom = 15f;
    /// <summary>
    /// All bits are set in -1, so the tap test accepts every layer until a narrower mask is given.
    /// </summary>
    public int targetLayerMask = -1;
    public Vector3 dragOrigin;
    public Vector2 minBounds;
    public Vector2 maxBounds;
    public Renderer[] renderers = [];
    public bool isControlable = true;

    /// <summary>What the first view shows whole: the building with the street below (empty: no such view).</summary>
    public Rect homeArea;

    /// <summary>
    /// Aspect at the last successful FrameHome. It stays 0 until then, and Tick takes 0 to mean
    /// there is no home view to restore after a resize.
    /// </summary>
    private float _framedAspect;
    private Vector3 _savedTarget;
    private float _savedSize;
    private bool _hasSavedFraming;

    /// <summary>
    /// Half the height of the view in world units. Without a camera it reads 0 and a write is
    /// dropped, so callers need no null check.
    /// </summary>
    public float orthographicSize
    {
        get => followCamera?.OrthographicSize ?? 0f;
        set
        {
            if (followCamera != null)
            {
                followCamera.OrthographicSize = value;
            }
        }
    }

    public void UpdateBounds()
    {
        if (boundsTransformMin == null || boundsTransformMax == null)
        {
            return;
        }
        // The two markers may be placed at any opposite corners; taking the smaller and larger
        // value per axis keeps minBounds below maxBounds.
        Vector3 a = boundsTransformMin.Position, b = boundsTransformMax.Position;
        minBounds = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        maxBounds = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    public void Focus(Vector3 position, float size)
    {
        orthographicSize = size;
        if (followTarget != null)
        {
            // The target goes 5 units below the point, so the point appears above the middle of
            // the view. With size 10 it sits halfway between centre and top edge.
            followTarget.Position = new Vector3(position.X, position.Y - 5f, followTarget.Position.Z);
        }
        Follow();
    }

    /// <summary>Frames <see cref="homeArea"/> whole at the window's aspect; the zoom range grows to reach it.</summary>
    public void FrameHome()
    {
        if (followCamera == null || followTarget == null || homeArea.width <= 0 || homeArea.height <= 0)
        {
            return;
        }
        _framedAspect = followCamera.Aspect;
        // The size is half the visible height, so the width must be divided by the aspect before
        // the two are compared. An area 60 wide and 20 high at aspect 1.5 needs max(10, 20) = 20.
        float size = MathF.Max(homeArea.height * 0.5f, homeArea.width * 0.5f / _framedAspect);
        // HandleZoom clamps on each controllable tick, so without a raised limit the home view
        // would be cut back to the old maxZoom at once. The limit only grows here.
        maxZoom = MathF.Max(maxZoom, size);
        orthographicSize = size;
        followTarget.Position = new Vector3(homeArea.Center.X, homeArea.Center.Y, followTarget.Position.Z);
        Follow();
    }

    /// <summary>Keeps the current framing for <see cref="RestoreFraming"/> (a second call before it changes nothing).</summary>
    public void SaveFraming()
    {
        if (_hasSavedFraming || followTarget == null)
        {
            return;
        }
        _savedTarget = followTarget.Position;
        _savedSize = orthographicSize;
        _hasSavedFraming = true;
    }

    /// <summary>Goes back to the framing kept by <see cref="SaveFraming"/>, or to the home framing without one.</summary>
    public void RestoreFraming()
    {
        if (!_hasSavedFraming || followTarget == null)
        {
            FrameHome();
            return;
        }
        // Clearing the flag lets the next SaveFraming store a new view; a second restore without
        // one goes to the home framing.
        _hasSavedFraming = false;
        orthographicSize = Math.Clamp(_savedSize, minZoom, maxZoom);
        followTarget.Position = _savedTarget;
        Follow();
    }

    /// <summary>One frame of control (drag, zoom, bounds) with the given touches and wheel.</summary>
    public void Tick(int touchCount, Touch touch0, Touch touch1, float wheelY)
    {
        // While control is off, the resize check and the bounds refresh are skipped along with
        // drag and zoom.
        if (!isControlable)
        {
            return;
        }
        // A resized window shows the building whole again rather than a slice of it.
        if (followCamera != null && MathF.Abs(followCamera.Aspect - _framedAspect) > 0.001f && _framedAspect > 0)
        {
            FrameHome();
        }
        HandleCameraDrag(touchCount, touch0);
        HandleZoom(touchCount, touch0, touch1, wheelY);
        UpdateBounds();
    }

    public void HandleCameraDrag(int touchCount, Touch touch)
    {
        // An unset mainCamera falls back to followCamera. Two fingers never drag, which leaves the
        // pinch to HandleZoom.
        Camera? cam = mainCamera ?? followCamera;
        if (touchCount != 1 || cam == null || followTarget == null)
        {
            return;
        }
        if (touch.Phase == TouchPhase.Began)
        {
            // The grabbed world point is stored once per drag. Later moves shift the target until
            // this point lies under the finger again, so no per-frame delta is needed.
            dragOrigin = cam.ScreenToWorldPoint(new Vector3(touch.Position, 0));
        }
        else if (touch.Phase == TouchPhase.Moved)
        {
            Vector3 current = cam.ScreenToWorldPoint(new Vector3(touch.Position, 0));
            Vector3 t = followTarget.Position;
            float x = dragOrigin.X - current.X + t.X;
            float y = t.Y + (verticalDragFactor * (dragOrigin.Y - current.Y));
            float z = dragOrigin.Z - current.Z + t.Z;
            // Math.Clamp throws when its lower limit exceeds the upper one. Raising the upper
            // limit to at least the lower avoids that for inverted bounds and pins the target to
            // the minimum.
            x = Math.Clamp(x, minBounds.X, Math.Max(minBounds.X, maxBounds.X));
            y = Math.Clamp(y, minBounds.Y, Math.Max(minBounds.Y, maxBounds.Y));
            followTarget.Position = new Vector3(x, y, z);
            Follow();
        }
    }

    public void HandleZoom(int touchCount, Touch touch0, Touch touch1, float wheelY)
    {
        // Runs even with a still wheel, so a size set elsewhere is also brought into range here. A
        // positive wheel value lowers the size and zooms in: at speed 0.1, one step takes 10 to
        // 9.9.
        orthographicSize = Math.Clamp(orthographicSize - (wheelY * zoomSpeed), minZoom, maxZoom);
        if (touchCount == 2)
        {
            float current = Vector2.Distance(touch0.Position, touch1.Position);
            // Subtracting each finger's delta gives its previous position, so no pinch state is
            // kept between frames. Spreading the fingers by 100 pixels at speed 0.1 changes the
            // size by 100 * 0.1 * -0.1 = -1, which zooms in.
            float previous = Vector2.Distance(touch0.Position - touch0.DeltaPosition, touch1.Position - touch1.DeltaPosition);
            orthographicSize = Math.Clamp(orthographicSize + ((current - previous) * zoomSpeed * -0.1f), minZoom, maxZoom);
        }
    }

    public void HandleInput()
    {
        // A single finger acts when it lifts, the mouse as soon as its button goes down; the touch
        // is tested first, so one call handles at most one of them.
        if (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Ended)
        {
            HandleTouchOrClick(Input.GetTouch(0).Position);
        }
        else if (Input.GetMouseButtonDown(0))
        {
            HandleTouchOrClick(Input.MousePosition);
        }
    }

    public void HandleTouchOrClick(Vector2 inputPosition)
    {
        Camera? cam = Camera.Main;
        if (cam == null)
        {
            return;
        }
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(inputPosition, 0));
        // A ray of zero direction has no length to travel, so it tests just the point under the
        // pointer.
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, float.PositiveInfinity, targetLayerMask);
        if (hit.Collider != null)
        {
            MoveCameraToRenderer(hit.Collider);
        }
    }

    public void MoveCameraToRenderer(Collider2D collider)
    {
        Renderer? r = collider.GetComponent<Renderer>();
        if (r == null || !r.TryGetWorldBounds(out Rect b))
        {
            Log.Warning("Collider does not have a TileRenderer or SpriteRenderer attached.");
            return;
        }
        float aspect = followCamera?.Aspect ?? 1f;
        // Sized by the same rule as FrameHome, but the zoom range is left alone, so the next
        // HandleZoom may clamp the result. The camera reaches the new target position at the next
        // Follow.
        orthographicSize = MathF.Max(b.height * 0.5f, b.width * 0.5f / aspect);
        if (followTarget != null)
        {
            followTarget.Position = new Vector3(b.Center.X, b.Center.Y, followTarget.Position.Z);
        }
    }

    /// <summary>
    /// Reads the argument, which hides the field of the same name. Null entries and renderers
    /// without bounds are skipped, and if none is left the view stays as it was.
    /// </summary>
    public void FitRenderersInView(Renderer[]? renderers)
    {
        if (renderers == null || renderers.Length == 0)
        {
            Log.Warning("No renderers provided to fit in view.");
            return;
        }
        bool any = false;
        Rect all = default;
        foreach (Renderer r in renderers)
        {
            if (r != null && r.TryGetWorldBounds(out Rect b))
            {
                // The first bounds found seed the union. Starting from the default rectangle would
                // pull the origin in: spans 2..4 and 6..9 must give 2..9, not 0..9.
                all = any ? Rect.MinMax(MathF.Min(all.XMin, b.XMin), MathF.Min(all.YMin, b.YMin), MathF.Max(all.XMax, b.XMax), MathF.Max(all.YMax, b.YMax)) : b;
                any = true;
            }
        }
        if (!any || followCamera == null)
        {
            return;
        }
        orthographicSize = MathF.Max(all.height * 0.5f, all.width * 0.5f / followCamera.Aspect);
        Vector3 p = followCamera.Transform.Position;
        followCamera.Transform.Position = new Vector3(all.Center.X, all.Center.Y, p.Z);
    }

    protected override void Start()
    {
        isControlable = true;
        // The bounds must be read before the first drag, because the zero defaults would clamp the
        // target to the origin.
        UpdateBounds();
        Follow();
    }

    protected override void Update()
    {
        InputState input = Runtime.Current.Input;
        int count = input.TouchCount;
        Touch t0 = count > 0 ? input.GetTouch(0) : default;
        // Absent touches are passed as default values; the count tells Tick's helpers which ones
        // are real.
        Touch t1 = count > 1 ? input.GetTouch(1) : default;
        Tick(count, t0, t1, input.MouseScrollDelta.Y);
    }

    /// <summary>
    /// Catches target moves made during Update by methods that do not call Follow themselves, such
    /// as MoveCameraToRenderer.
    /// </summary>
    protected override void LateUpdate() => Follow();

    /// <summary>The rig follows its target at once, so a drag converges.</summary>
    private void Follow()
    {
        if (followCamera != null && followTarget != null)
        {
            Vector3 t = followTarget.Position;
            followCamera.Transform.Position = new Vector3(t.X, t.Y, followCamera.Transform.Position.Z);
        }
    }
}

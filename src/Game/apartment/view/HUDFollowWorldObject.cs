using System.Numerics;
using Engine;

/// <summary>
/// Places a user-interface element over a world point: world to screen through the main camera, then into the
/// parent rectangle's local space. Its users call <see cref="UpdateDeltaTime"/> once a frame; clearing
/// <see cref="target"/> freezes the element.
/// </summary>
public class HUDFollowWorldObject : Behaviour, IUpdatable
{
    private RectTransform? _rectTransform;
    private Camera? _uiCamera;
    private Camera? _mainCamera;

    public Transform? target;
    public float deltaY;

    /// <summary>The camera the world point is seen through; the main camera when none is given.</summary>
    public Camera? mainCamera
    {
        get => _mainCamera ?? Camera.Main;
        set => _mainCamera = value;
    }

    public Camera? uiCamera => _uiCamera;

    public virtual void SetUp()
    {
        _mainCamera ??= Camera.Main;
        _rectTransform = GameObject.RectTransform;
        // Overlay canvases are in screen pixels: there is no camera of the canvas.
        _uiCamera = null;
    }

    public virtual void UpdateDeltaTime(float deltaTime)
    {
        if (target == null)
        {
            return;
        }
        _rectTransform ??= GameObject.RectTransform;
        Camera? camera = mainCamera;
        if (_rectTransform == null || camera == null || _rectTransform.Parent is not RectTransform parent)
        {
            return;
        }
        Vector3 world = target.Position + new Vector3(0, deltaY, 0);
        Vector3 screen = camera.WorldToScreenPoint(world);
        Vector3 local = parent.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0));
        Vector2 pivotOffset = parent.Rect.Center;
        _rectTransform.AnchoredPosition = new Vector2(local.X, local.Y) - pivotOffset;
    }

    protected override void Awake() => SetUp();
}

using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Fits the village's follow camera and its player to the screen, whatever its shape. The header covers the top
/// of the screen and the tab bar its bottom, so the ground is what shows between them: the camera may go so far
/// that the ground's edge meets the header or the tab bar, and it keeps the player in the middle of that clear
/// part; the player walks only where its whole figure stays on the ground. A narrow or a short screen zooms out
/// until the clear part holds a whole area, barn and star included.
/// </summary>
public class VillageCameraFit : Behaviour
{
    /// <summary>The zoom on a portrait phone-shaped screen.</summary>
    public const float BASE_SIZE = 10.5f;

    /// <summary>World units the view is at least wide: an area with its barn and the barn's star.</summary>
    public const float MIN_VIEW_WIDTH = 11.8f;

    /// <summary>World units the clear part is at least high: an area, its floating button and its star.</summary>
    public const float MIN_CLEAR_HEIGHT = 12f;

    private const float MAX_COVERED = 0.8f;

    /// <summary>The player's figure around its feet: half its width, and its height.</summary>
    public const float PLAYER_HALF_WIDTH = 0.6f;

    public const float PLAYER_HEIGHT = 1.6f;

    private FollowCamera? _follow;
    private TopDownCharacter? _player;
    private CanvasScaler? _scaler;
    private Rect _ground;
    private float _topInset;
    private float _bottomInset;
    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>The ground the player walks on and the camera shows.</summary>
    public Rect Ground => _ground;

    /// <summary>The screen's covered top and bottom, in world units, as last fitted.</summary>
    public float TopCover { get; private set; }

    public float BottomCover { get; private set; }

    /// <summary>Sets what the scene would: the ground, and the canvas units the header (<paramref name="topInset"/>)
    /// and the tab bar (<paramref name="bottomInset"/>) cover, measured by the scaler of the screen's canvases.</summary>
    public void Bind(FollowCamera follow, TopDownCharacter player, CanvasScaler scaler, Rect ground, float topInset, float bottomInset)
    {
        _follow = follow;
        _player = player;
        _scaler = scaler;
        _ground = ground;
        _topInset = topInset;
        _bottomInset = bottomInset;
        _player.Bounds = Rect.MinMax(ground.XMin + PLAYER_HALF_WIDTH, ground.YMin + 0.2f, ground.XMax - PLAYER_HALF_WIDTH, ground.YMax - PLAYER_HEIGHT);
        Fit(Screen.Width, Screen.Height);
    }

    // Before the late updates, where the camera follows, so a new shape is fitted in the frame it appears.
    protected override void Update()
    {
        if (Screen.Width != _fittedWidth || Screen.Height != _fittedHeight)
        {
            Fit(Screen.Width, Screen.Height);
        }
    }

    /// <summary>Zoom, bounds and offset of the camera for a screen of this many pixels.</summary>
    public void Fit(int width, int height)
    {
        if (_follow == null)
        {
            return;
        }
        _fittedWidth = width;
        _fittedHeight = height;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float aspect = width / (float)height;
        float canvasScale = _scaler?.ComputeScale(width, height) ?? 1f;
        // The covered share of the screen's height; on a shape so wide that the bars would meet, the camera
        // keeps a fifth of the screen for the player all the same.
        float covered = (_topInset + _bottomInset) * canvasScale / height;
        float squeeze = covered > MAX_COVERED ? MAX_COVERED / covered : 1f;
        covered *= squeeze;
        float size = MathF.Max(BASE_SIZE, MathF.Max(MIN_VIEW_WIDTH / (2f * aspect), MIN_CLEAR_HEIGHT / (2f * (1f - covered))));
        _follow.Size = size;
        float unitsPerPixel = 2f * size / height;
        TopCover = _topInset * squeeze * canvasScale * unitsPerPixel;
        BottomCover = _bottomInset * squeeze * canvasScale * unitsPerPixel;
        _follow.Bounds = Rect.MinMax(_ground.XMin, _ground.YMin - BottomCover, _ground.XMax, _ground.YMax + TopCover);
        // The clear part's middle, not the screen's, is on the player.
        _follow.Offset = new Vector2(0f, (TopCover - BottomCover) * 0.5f);
    }

    /// <summary>The part of the world the screen shows between the header and the tab bar, as the camera stands.</summary>
    public Rect ClearView()
    {
        Camera? camera = _follow?.Camera;
        if (camera == null)
        {
            return default;
        }
        float h = camera.OrthographicSize, w = h * camera.Aspect;
        Vector3 c = camera.Transform.Position;
        return Rect.MinMax(c.X - w, c.Y - h + BottomCover, c.X + w, c.Y + h - TopCover);
    }
}

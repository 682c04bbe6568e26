using Engine;

namespace Vantu;

/// <summary>
/// Frame-by-frame sprite animation: advances at most one sprite per update at <c>_fps</c>; a non-looping one stops
/// on its last sprite. Subclasses show the sprite on an image or a sprite renderer.
/// </summary>
public abstract class SpriteAnimationBase : Behaviour
{
    [SerializeField]
    private int _fps = 30;

    [SerializeField]
    private string _prefix = string.Empty;

    [SerializeField]
    private bool _loop = true;

    [SerializeField]
    private Sprite[] _sprites = [];

    private float _delta;
    private int _index;
    private bool _active = true;

    public int Frames => _sprites.Length;

    public int FramesPerSecond
    {
        get => _fps;
        set => _fps = value;
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public bool IsPlaying => _active;

    public int Index => _index;

    public string Prefix => _prefix;

    public void SetSprites(Sprite[]? sprites)
    {
        _sprites = sprites ?? [];
        if (_sprites.Length == 0)
        {
            SetVisible(false);
            return;
        }
        OnSpritesSet();
    }

    public void Reset()
    {
        _active = true;
        _index = 0;
        if (_sprites.Length > 0 && HasTarget)
        {
            Show(_sprites[0]);
            SetVisible(true);
        }
    }

    /// <summary>One animation step of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (!_active || _sprites.Length <= 1 || _fps <= 0)
        {
            return;
        }
        float frame = 1f / _fps;
        _delta += deltaTime;
        if (_delta <= frame)
        {
            return;
        }
        // Never more than a frame behind: a long pause does not make the animation race to catch up.
        _delta = Math.Min(_delta - frame, frame);
        _index++;
        if (_index >= _sprites.Length)
        {
            _index = 0;
            _active = _loop;
        }
        if (_active)
        {
            Show(_sprites[_index]);
        }
    }

    protected abstract bool HasTarget { get; }

    protected Sprite? SpriteAt(int index) => index >= 0 && index < _sprites.Length ? _sprites[index] : null;

    protected abstract void Show(Sprite? sprite);

    protected abstract void SetVisible(bool visible);

    protected abstract void OnSpritesSet();

    protected override void Update() => Step(Time.DeltaTime);
}

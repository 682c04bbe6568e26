/*
 * Draws the tutorial pointer through one Image, whose Enabled flag is the only hidden state. Bind
 * leaves it hidden on the first sprite; the owner then clears isHidden and passes a position and
 * delta time on each update.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The pointing finger: two sprites swapped every 0.3 s as a tap.</summary>
public class TutorialFinger : Behaviour
{
    private const float FRAME_TIME = 0.3f;

    private Sprite? _fingerSprite1;
    private Sprite? _fingerSprite2;
    private Image? _finger;
    private RectTransform? _rectTransform;
    private float _timer;

    public void Bind(Image finger, Sprite sprite1, Sprite sprite2)
    {
        _finger = finger;
        _fingerSprite1 = sprite1;
        _fingerSprite2 = sprite2;
        SetUp();
    }

    public bool isHidden
    {
        // Unbound counts as hidden, and setting it then has no effect.
        get => _finger == null || !_finger.Enabled;
        set
        {
            if (_finger != null)
            {
                _finger.Enabled = !value;
            }
        }
    }

    public RectTransform? rectTransform => _rectTransform;

    public Sprite? CurrentSprite => _finger?.Sprite;

    protected override void Awake() => SetUp();

    public void UpdateDeltaTime(float deltaTime, Vector3 position)
    {
        if (isHidden || _finger == null)
        {
            return;
        }
        _finger.Transform.Position = position;
        // Starts at 0, so the first positive delta swaps at once. The timer restarts at 0.3
        // without carrying the excess: a 1 s frame still swaps once.
        _timer -= deltaTime;
        if (_timer < 0)
        {
            _timer = FRAME_TIME;
            _finger.Sprite = _finger.Sprite == _fingerSprite1 ? _fingerSprite2 : _fingerSprite1;
        }
    }

    private void SetUp()
    {
        _rectTransform = GameObject.RectTransform;
        if (_finger != null)
        {
            _finger.Enabled = false;
            _finger.Sprite = _fingerSprite1;
        }
    }
}

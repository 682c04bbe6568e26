/*
 * Shows a reward chest whose state is pushed in from outside and animates it while a claim is
 * waiting. UpdateData stores the claimable and claimed flags and sets the sprite, number, badge
 * and focus effect; Update then reads the flags each frame and rocks the icon. SetLabel writes to
 * the same text as UpdateData, so a word has to be set after it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The chest of a bonus or medal reward, locked or open, with its number and a badge; it wobbles while it
/// can be claimed.</summary>
public class ChestBox : Behaviour
{
    private Image? _icon;
    private TextLabel? _numberText;
    private Sprite? _lockedChestBoxSprite;
    private Sprite? _unlockedChestBoxSprite;
    private GameObject? _focusEffect;
    private GameObject? _badge;
    /// <summary>
    /// A sine moved into the range 0 to 1, resting at 0.5, with one full cycle for every 10 units
    /// of t.
    /// </summary>
    private Func<float, float> _claimableAnimCure = t => 0.5f + (0.5f * MathF.Sin(t * MathF.PI * 2f / 10f));
    private bool _claimable;
    private bool _claimed;
    private float _claimableAnimTime;
    private RectTransform? _iconRectTransform;

    public void Bind(Image icon, TextLabel numberText, Sprite? lockedChestBoxSprite, Sprite? unlockedChestBoxSprite, GameObject? focusEffect, GameObject? badge, Func<float, float>? claimableAnimCure = null)
    {
        _icon = icon;
        _numberText = numberText;
        _lockedChestBoxSprite = lockedChestBoxSprite;
        _unlockedChestBoxSprite = unlockedChestBoxSprite;
        _focusEffect = focusEffect;
        _badge = badge;
        // Without a curve of its own the chest keeps the default sine.
        _claimableAnimCure = claimableAnimCure ?? _claimableAnimCure;
        _iconRectTransform = icon.GameObject.RectTransform;
    }

    public Vector3 topPosition => _iconRectTransform?.Position ?? Transform.Position;

    public Image? Icon => _icon;

    public bool FocusShown => _focusEffect != null && _focusEffect.ActiveSelf;

    public void UpdateData(bool claimable, bool claimed, int amount, bool showBadge)
    {
        _claimable = claimable;
        _claimed = claimed;
        _badge?.SetActive(showBadge);
        if (_numberText != null)
        {
            _numberText.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
        if (_icon != null)
        {
            _icon.Sprite = claimed ? _unlockedChestBoxSprite : _lockedChestBoxSprite;
        }
        _focusEffect?.SetActive(claimable && !claimed);
        // Update stops turning the icon once the chest is claimed or not claimable, so without
        // this reset it would stay tilted at its last angle.
        if (_iconRectTransform != null)
        {
            _iconRectTransform.LocalRotationZ = 0f;
        }
    }

    /// <summary>A word in place of the number, such as the bonus row's "Past".</summary>
    public void SetLabel(string text)
    {
        if (_numberText != null)
        {
            _numberText.Text = text;
        }
    }

    protected override void Update()
    {
        if (!_claimable || _claimed || _iconRectTransform == null)
        {
            return;
        }
        // Dividing by 0.1 gives the curve 10 units a second, one default cycle per second. At 0.25
        // s, t is 2.5 and the curve gives 1, so the angle is (1 - 0.5) * 5 = 2.5; it swings
        // between -2.5 and 2.5.
        _iconRectTransform.LocalRotationZ = (_claimableAnimCure(_claimableAnimTime / 0.1f) - 0.5f) * 5f;
        _claimableAnimTime += Time.DeltaTime;
    }
}

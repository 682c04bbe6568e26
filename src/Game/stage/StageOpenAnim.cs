/*
 * Runs a one-second animation over a fixed set of ball images. Bind records where the balls rest,
 * and Play assigns icons and sizes from the user's equipped weapons, then switches the object off
 * and on. That triggers OnEnable, which resets the clock. Update advances it and calls Animate,
 * until the time is up and the object deactivates itself.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The equipped weapons shown as balls before a stage starts: each ball takes the icon of an equipped weapon,
/// pops up, rises and fades within <see cref="ANIM_TIME"/>. Balls beyond the equipped weapons stay hidden.
/// </summary>
public class StageOpenAnim : Behaviour
{
    public const float ANIM_TIME = 1.0f;

    private const float POP_TIME = 0.25f;
    private const float RISE = 160f;

    /// <summary>
    /// These three arrays run in parallel: one index means the same ball in each.
    /// </summary>
    private Image[] _balls = [];
    private Vector2[] _restPositions = [];
    private Vector3[] _scales = [];
    private float _elapsed;

    public void Bind(Image[] balls)
    {
        _balls = balls;
        _restPositions = new Vector2[balls.Length];
        _scales = new Vector3[balls.Length];
        for (int i = 0; i < balls.Length; i++)
        {
            // Animate places balls relative to this position, so Bind must run while they are at
            // rest; binding in mid-animation would record a raised position.
            _restPositions[i] = balls[i].RectTransform!.AnchoredPosition;
            _scales[i] = Vector3.One;
        }
    }

    public IReadOnlyList<Image> Balls => _balls;

    public void Play()
    {
        UserData profile = AppService.userData;
        int filled = Math.Min(_balls.Length, profile.equippedWeaponIds.Count);
        for (int i = 0; i < _balls.Length; i++)
        {
            Image ball = _balls[i];
            // A slot past the equipped list, or an id with no master data, gives null and hides
            // the ball.
            WeaponMasterData.WeaponData? weapon = i < filled ? AppService.masterData.weapon.Get(profile.equippedWeaponIds[i]) : null;
            ball.GameObject.SetActive(weapon != null);
            if (weapon == null)
            {
                continue;
            }
            ball.Sprite = weapon.icon ?? weapon.defaultIcon;
            float scale = weapon.iconScaleRatio * weapon.ballScaleRatio;
            // Stored as well as applied, because Animate rewrites the scale on each frame from
            // this value.
            _scales[i] = new Vector3(scale, scale, scale);
            ball.Transform.LocalScale = _scales[i];
        }
        // Restarting the object restarts its animation from the first frame.
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Animate();
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed >= ANIM_TIME)
        {
            GameObject.SetActive(false);
            return;
        }
        Animate();
    }

    private void Animate()
    {
        // The pop fills the first 0.25 s, and rise and fade share the remaining 0.75 s. At 0.625 s
        // late is 0.5, so a ball is 160 × 0.25 = 40 units up with alpha 0.75. Squaring late makes
        // both start slowly.
        float pop = Mathx.Clamp01(_elapsed / POP_TIME);
        float grow = EaseFunctions.Evaluate(Ease.OutBack, pop);
        float late = Mathx.Clamp01((_elapsed - POP_TIME) / (ANIM_TIME - POP_TIME));
        for (int i = 0; i < _balls.Length; i++)
        {
            Image ball = _balls[i];
            ball.Transform.LocalScale = _scales[i] * grow;
            ball.RectTransform!.AnchoredPosition = _restPositions[i] + new Vector2(0, RISE * late * late);
            Color c = ball.Color;
            c.a = 1f - (late * late);
            ball.Color = c;
        }
    }
}

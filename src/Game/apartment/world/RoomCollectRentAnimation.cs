/*
 * Plays the rent effect of a room: sound, room animation, a rising "+n" label and particles. SetUp
 * hands over the parts and hides the label; each Play then restarts the effect. The label rises
 * because a tween drives the deltaY of its HUDFollowWorldObject, and it is hidden again when that
 * tween completes.
 */
using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>The rent effect of a room: "+n" coins rise over the room and fade.</summary>
public class RoomCollectRentAnimation : Behaviour
{
    private ActorAnimator? _animator;
    private TextLabel? _collectRentText;
    private HUDFollowWorldObject? _follow;
    private ParticleSystem? _particle;

    public void SetUp(ActorAnimator? animator, TextLabel collectRentText, HUDFollowWorldObject follow, ParticleSystem? particle)
    {
        _animator = animator;
        _collectRentText = collectRentText;
        _follow = follow;
        _particle = particle;
        collectRentText.GameObject.SetActive(false);
    }

    public TextLabel? collectRentText => _collectRentText;

    public void Play(int rent)
    {
        GameSounds.Play(GameSounds.RENT);
        _animator?.Play("RoomCollectRent");
        if (_collectRentText == null || _follow == null)
        {
            return;
        }
        _collectRentText.Text = string.Format(CultureInfo.InvariantCulture, "<sprite name=coin>+{0}", rent);
        _collectRentText.GameObject.SetActive(true);
        _follow.deltaY = 0f;
        // A second Play within 1.2 seconds would otherwise leave two tweens writing deltaY. Kill
        // finds the earlier one through SetTarget below.
        Tweening.Kill(_follow);
        Tweening.To(() => _follow.deltaY, v => _follow.deltaY = v, 2.5f, 1.2f).SetTarget(_follow).SetEase(Ease.OutCubic)
            .OnComplete(() => _collectRentText.GameObject.SetActive(false));
        _particle?.Play(true);
    }
}

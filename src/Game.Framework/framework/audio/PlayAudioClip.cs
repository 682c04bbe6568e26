/*
 * Turns the enabling of an object, or a direct PlayClip call, into one PlaySe request on the
 * current sound manager, using the serialized clip name, level and delay. Without a name or a
 * manager nothing is played.
 */
using Engine;

namespace Vantu;

/// <summary>Plays an effect through the sound manager when its object is enabled.</summary>
public class PlayAudioClip : Behaviour
{
    [SerializeField]
    private string? _audioClip;

    [SerializeField]
    private float _dbOffset;

    [SerializeField]
    private bool _playOnEnable = true;

    [SerializeField]
    private float _delay;

    /// <summary>The name of the clip played.</summary>
    public string? AudioClip
    {
        get => _audioClip;
        set => _audioClip = value;
    }

    public float DbOffset
    {
        get => _dbOffset;
        set => _dbOffset = value;
    }

    public bool PlayOnEnable
    {
        get => _playOnEnable;
        set => _playOnEnable = value;
    }

    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    public void PlayClip()
    {
        if (!string.IsNullOrEmpty(_audioClip))
        {
            // Never loops, and stopSame is true: a channel still busy with this clip is restarted
            // rather than a second copy layered over it.
            SoundManager.Instance?.PlaySe(_audioClip, _dbOffset, false, true, 1f, _delay, false);
        }
    }

    protected override void OnEnable()
    {
        if (_playOnEnable)
        {
            PlayClip();
        }
    }
}

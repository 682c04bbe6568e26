/*
 * ManualStart builds the clip cache, two music channels and the effect channels, then publishes
 * the manager as Instance; before that, play calls do nothing. ManualUpdate has to run each frame,
 * since loading, delays, fades and end detection advance only there. PlaySe picks an effect
 * channel, while PlayBgm alternates between the two music channels, with _nextBgmChannelIndex
 * naming the one the next music will use. Both take a clip from the cache and pass it to
 * Channel.RequestPlay. Master, group and per-sound levels are in decibels and are therefore added,
 * not multiplied.
 */
using Engine;

namespace Vantu;

/// <summary>
/// Plays sound effects and music from clips loaded by name. Volumes are in decibels; two music channels
/// cross-fade; a fixed number of effect channels take new effects by a rule (the first free one, the one
/// already playing the same effect when asked, else the one that ends first; loops are never taken).
/// </summary>
public partial class SoundManager : Behaviour
{
    /// <summary>
    /// Negative, so StopSe, SetSePitch and SetSeVolume ignore it when a caller passes it back as a
    /// channel index.
    /// </summary>
    public const int NOT_PLAYED = -2147483647;

    /// <summary>The overlap that makes new music wait for the current music to end.</summary>
    public const float OVERLAP_DURATION_UNTIL_END = float.NegativeInfinity;

    public int seChannelCount = 4;
    public float masterVolume;
    public float bgmVolume;
    public float seVolume;
    /// <summary>
    /// Checked only when a sound is about to start; sounds already running are not affected.
    /// </summary>
    public bool muted;
    public string assetRootPath = string.Empty;
    /// <summary>
    /// The level treated as silence: fade-ins start here, fade-outs stop here, and sounds whose
    /// summed level is not above it are not started.
    /// </summary>
    public float silenceDb = -80f;
    public int clipCacheSize = 32;

    private Channel[] _seChannels = [];
    private Channel[] _bgmChannels = [];
    private int _nextBgmChannelIndex;
    private ClipManager? _clipManager;
    /// <summary>
    /// True while new music sits paused on its channel, waiting for the old music to end.
    /// </summary>
    private bool _bgmReserved;

    /// <summary>The sound manager of the game running on this thread.</summary>
    public static SoundManager? Instance => Runtime.HasCurrent ? PerGame<SoundManager, SoundManager>.Of(Runtime.Current).value : null;

    public static float OverlapDurationUntilEnd => OVERLAP_DURATION_UNTIL_END;

    /// <summary>The audio layer: the engine's audio sources unless another is attached before <see cref="ManualStart"/>.</summary>
    public ISoundBackend Backend { get; set; } = new EngineSoundBackend();

    public IReadOnlyList<Channel> SeChannels => _seChannels;

    public IReadOnlyList<Channel> BgmChannels => _bgmChannels;

    public ClipManager? Clips => _clipManager;

    public bool Muted
    {
        get => muted;
        set => muted = value;
    }

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = value;
    }

    public float SeVolume
    {
        get => seVolume;
        set => seVolume = value;
    }

    public float BgmVolume
    {
        get => bgmVolume;
        set => bgmVolume = value;
    }

    public bool BgmPlaying => _bgmChannels.Length == 2 && (_bgmChannels[0].Playing || _bgmChannels[1].Playing);

    public bool BgmLooping => CurrentBgm is { Playing: true } c && c.Source.Loop;

    public string? BgmName => CurrentBgm?.Clip?.Name;

    /// <summary>
    /// PlayBgm flips the index after a request, so the other channel is the one last asked to play.
    /// The length test covers the time before ManualStart, when the array is empty.
    /// </summary>
    private Channel? CurrentBgm => _bgmChannels.Length == 2 ? _bgmChannels[1 - _nextBgmChannelIndex] : null;

    /// <summary>
    /// 1 gives 0 dB and 0.1 gives -20. Zero and below have no usable logarithm and give the lowest
    /// finite float.
    /// </summary>
    public static float ToDecibel(float value) => value > 0 ? 20f * MathF.Log10(value) : float.MinValue;

    public static float FromDecibel(float decibel) => MathF.Pow(10f, decibel / 20f);

    /// <summary>
    /// Reads the channel count, root path, cache size and Backend once; changing them later has no
    /// effect. A second call does nothing.
    /// </summary>
    public void ManualStart()
    {
        if (_clipManager != null)
        {
            return;
        }
        string root = string.IsNullOrEmpty(assetRootPath) ? string.Empty : assetRootPath + "/";
        // Must exist before MakeChannel runs, which hands it to each channel.
        _clipManager = new ClipManager(Backend, root, clipCacheSize);
        _bgmChannels = [MakeChannel("BgmChannel0"), MakeChannel("BgmChannel1")];
        _seChannels = new Channel[Math.Max(0, seChannelCount)];
        for (int i = 0; i < _seChannels.Length; i++)
        {
            _seChannels[i] = MakeChannel("SeChannel" + i);
        }
        PerGame<SoundManager, SoundManager>.Of(Runtime.Current).value = this;
    }

    public void ManualUpdate(float deltaTime)
    {
        if (_clipManager == null)
        {
            return;
        }
        // Runs before the channels so that a clip whose load has just finished can start in this
        // same frame.
        _clipManager.Update();
        float seModifier = masterVolume + seVolume;
        for (int i = 0; i < _seChannels.Length; i++)
        {
            _seChannels[i].Update(deltaTime, seModifier, silenceDb);
        }
        float bgmModifier = masterVolume + bgmVolume;
        for (int i = 0; i < _bgmChannels.Length; i++)
        {
            _bgmChannels[i].Update(deltaTime, bgmModifier, silenceDb);
        }
        // After the flip in PlayBgm this index names the old music's channel; once that is idle,
        // the waiting channel is released.
        if (_bgmReserved && !_bgmChannels[_nextBgmChannelIndex].Busy)
        {
            _bgmChannels[1 - _nextBgmChannelIndex].Paused = false;
            _bgmReserved = false;
        }
    }

    /// <summary>Plays an effect; returns the channel index, or <see cref="NOT_PLAYED"/>.</summary>
    public int PlaySe(string name, float volume = 0f, bool loop = false, bool stopSame = false, float pitch = 1f, float delay = 0f, bool useNativeAudio = false)
    {
        // The levels add up: master -50, effects -20 and volume -10 make -80, which at a silenceDb
        // of -80 is not played.
        if (_clipManager == null || string.IsNullOrEmpty(name) || muted || silenceDb >= masterVolume + seVolume + volume)
        {
            return NOT_PLAYED;
        }
        int free = -1;
        int earliest = -1;
        for (int i = 0; i < _seChannels.Length; i++)
        {
            Channel c = _seChannels[i];
            if (!c.Busy)
            {
                if (free < 0)
                {
                    free = i;
                }
                continue;
            }
            if (stopSame && c.Clip != null && c.Clip.Name == name)
            {
                // Reusing the channel of the same effect wins over a free one found earlier, hence
                // the overwrite and the break.
                c.StopImmediately();
                free = i;
                break;
            }
            // Loops end at infinity and are passed over; on equal end times the lower index stays
            // chosen.
            if (!double.IsPositiveInfinity(c.EstimatedEndTime) && (earliest < 0 || c.EstimatedEndTime < _seChannels[earliest].EstimatedEndTime))
            {
                earliest = i;
            }
        }
        int index = free >= 0 ? free : earliest;
        // Reached when there are no channels, or when all of them are busy with loops.
        if (index < 0)
        {
            return NOT_PLAYED;
        }
        Clip clip = _clipManager.Load(name);
        clip.useNativeAudio = useNativeAudio;
        _seChannels[index].RequestPlay(clip, volume, seVolume + masterVolume, loop, pitch, delay, 0f, false, silenceDb);
        return index;
    }

    public void StopSe(int channelIndex, float fadeDuration)
    {
        if (channelIndex >= 0 && channelIndex < _seChannels.Length)
        {
            _seChannels[channelIndex].FadeOut(fadeDuration, silenceDb);
        }
    }

    public void StopSe(string name, float fadeDuration)
    {
        foreach (Channel c in _seChannels)
        {
            if (c.Clip != null && c.Clip.Name == name)
            {
                c.FadeOut(fadeDuration, silenceDb);
            }
        }
    }

    public void StopAllLoopSe()
    {
        foreach (Channel c in _seChannels)
        {
            if (c.Source.Loop)
            {
                c.StopImmediately();
            }
        }
    }

    public void StopAllSe()
    {
        foreach (Channel c in _seChannels)
        {
            c.StopImmediately();
        }
    }

    public void SetSePitch(int channelIndex, float pitch)
    {
        if (channelIndex >= 0 && channelIndex < _seChannels.Length)
        {
            _seChannels[channelIndex].SetPitch(pitch);
        }
    }

    /// <summary>
    /// Replaces the channel's own level in decibels; master and effect volume are still added on
    /// top.
    /// </summary>
    public void SetSeVolume(int channelIndex, float volume)
    {
        if (channelIndex >= 0 && channelIndex < _seChannels.Length)
        {
            _seChannels[channelIndex].SetFadedVolume(volume);
        }
    }

    public void PlayBgm(string? name, float volume = 0f, bool loop = true, float fadeOutDuration = 0.5f, float fadeInDuration = 0f, float overlapDuration = 0f, bool ignoreSame = true)
    {
        if (_clipManager == null)
        {
            return;
        }
        // A null name means stop, and has to pass even when muted or silent.
        if (name != null && (muted || silenceDb >= masterVolume + bgmVolume + volume))
        {
            return;
        }
        if (name != null && ignoreSame && name == BgmName)
        {
            return;
        }
        // Not null here: the music channels are built in the same ManualStart call as the clip
        // manager.
        Channel current = CurrentBgm!;
        bool reserve = float.IsNegativeInfinity(overlapDuration);
        if (reserve)
        {
            fadeOutDuration = 0;
            overlapDuration = 0;
            // With nothing playing there is nothing to wait for, so the new music starts unpaused.
            _bgmReserved = current.Busy;
        }
        else if (current.Busy)
        {
            current.FadeOut(fadeOutDuration, silenceDb);
        }
        else
        {
            // Nothing to overlap with: a positive overlap is dropped, while a negative one remains
            // as a wait, so -1 gives one second of silence first.
            overlapDuration = Math.Min(overlapDuration, 0);
            fadeOutDuration = 0;
        }
        if (name == null)
        {
            return;
        }
        Channel next = _bgmChannels[_nextBgmChannelIndex];
        Clip clip = _clipManager.Load(name);
        // The delay is the fade-out less the overlap: 0.5 and 0.2 start the new music after 0.3
        // seconds, while the old one is still fading.
        next.RequestPlay(clip, volume, bgmVolume + masterVolume, loop, 1f, Math.Max(0, fadeOutDuration - overlapDuration), fadeInDuration, _bgmReserved, silenceDb);
        _nextBgmChannelIndex = 1 - _nextBgmChannelIndex;
    }

    public void ReserveBgm(string name, float volume = 0f, bool loop = true, float fadeInDuration = 0f, bool ignoreSame = true) =>
        PlayBgm(name, volume, loop, 0f, fadeInDuration, OVERLAP_DURATION_UNTIL_END, ignoreSame);

    /// <summary>
    /// Only the fade-out part of PlayBgm runs for a null name; the channel index is not flipped.
    /// </summary>
    public void StopBgm(float fadeDuration) => PlayBgm(null, 0f, false, fadeDuration);

    public void StopAll(bool immediately)
    {
        StopBgm(immediately ? 0f : 0.5f);
        StopAllSe();
    }

    /// <summary>
    /// Takes no reference, so an unused preloaded clip can be dropped again when the cache is
    /// trimmed.
    /// </summary>
    public void Preload(string name) => _clipManager?.Load(name);

    public void Preload(IEnumerable<string> names)
    {
        foreach (string n in names)
        {
            Preload(n);
        }
    }

    public void UnloadUnused() => _clipManager?.UnloadUnused();

    /// <summary>
    /// False as well for a name not in the cache, and before ManualStart.
    /// </summary>
    public bool IsClipLoading(string name) => _clipManager != null && _clipManager.IsLoading(name);

    public bool IsAnyClipLoading(IEnumerable<string> names)
    {
        foreach (string n in names)
        {
            if (IsClipLoading(n))
            {
                return true;
            }
        }
        return false;
    }

    protected override void OnDestroy()
    {
        foreach (Channel c in _seChannels)
        {
            c.Release();
        }
        foreach (Channel c in _bgmChannels)
        {
            c.Release();
        }
        // Comes after the releases, so the sources are stopped before their clips are unloaded.
        _clipManager?.UnloadAll();
        PerGame<SoundManager, SoundManager>? slot = Runtime.HasCurrent ? PerGame<SoundManager, SoundManager>.Of(Runtime.Current) : null;
        // Clears the slot only if it still holds this manager; one that has since taken its place
        // stays registered.
        if (slot?.value == this)
        {
            slot.value = null;
        }
    }

    /// <summary>
    /// Gives each source its own child object, so that Channel.Release can destroy it without
    /// touching the manager's object.
    /// </summary>
    private Channel MakeChannel(string name)
    {
        var go = new GameObject(name, Transform);
        return new Channel(go, Backend.CreateSource(go), _clipManager!);
    }
}

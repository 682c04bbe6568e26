/*
 * Plays one clip at a time by keeping a short stretch of its samples queued in an SDL stream.
 * Start sets the clip, loop flag and cursor and queues the first chunks; Pump must then be called
 * repeatedly to top the queue up until a clip that does not loop runs out. When the stream could
 * not be made or bound it stays null, and playback calls do nothing.
 */
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>One source's SDL audio stream, bound to the backend's device. The clip is fed in small chunks a
/// little ahead of the device, from the time the source asked for, wrapping when looping.</summary>
internal sealed unsafe class SdlAudioVoice : IAudioVoice
{
    /// <summary>
    /// Measured at the clip's own rate: at 44100 Hz it is 5292 frames, so an empty queue takes
    /// three chunks (6144). At pitch 2 that lasts half as long.
    /// </summary>
    private const float AHEAD_SECONDS = 0.12f;
    private const int CHUNK_FRAMES = 2048;

    private readonly SdlAudioBackend _backend;
    private SDL_AudioStream* _stream;
    private AudioClip? _clip;
    /// <summary>
    /// Next frame to queue, not the one being heard; counted in frames, from 0 to FrameCount.
    /// </summary>
    private int _cursor;
    private bool _loop;
    private bool _feeding;

    public SdlAudioVoice(SdlAudioBackend backend)
    {
        _backend = backend;
        SDL_AudioSpec src = new() { format = SDL_AUDIO_F32, channels = 1, freq = 44100 };
        SDL_AudioSpec dst = backend.DeviceSpec;
        _stream = SDL_CreateAudioStream(&src, &dst);
        if (_stream == null)
        {
            Log.Warning($"Audio: cannot make a stream ({SDL_GetError()}); this source stays silent");
            return;
        }
        if (!SDL_BindAudioStream(backend.Device, _stream))
        {
            Log.Warning($"Audio: cannot bind a stream ({SDL_GetError()}); this source stays silent");
            SDL_DestroyAudioStream(_stream);
            _stream = null;
        }
    }

    public void Start(AudioClip clip, float time, bool loop)
    {
        if (_stream == null)
        {
            return;
        }
        SDL_ClearAudioStream(_stream);
        // The first Start finds no clip, so it replaces the constructor's provisional mono format.
        if (_clip == null || _clip.Channels != clip.Channels || _clip.Frequency != clip.Frequency)
        {
            SDL_AudioSpec src = new() { format = SDL_AUDIO_F32, channels = clip.Channels, freq = clip.Frequency };
            SDL_SetAudioStreamFormat(_stream, &src, null);
        }
        _clip = clip;
        _loop = loop;
        // A time past the end gives FrameCount: Pump then wraps a looping clip to 0 and ends any
        // other.
        _cursor = Math.Clamp((int)(time * clip.Frequency), 0, clip.FrameCount);
        _feeding = true;
        Pump();
    }

    public void Stop()
    {
        _feeding = false;
        if (_stream != null)
        {
            SDL_ClearAudioStream(_stream);
        }
    }

    public void SetGain(float gain)
    {
        if (_stream != null)
        {
            SDL_SetAudioStreamGain(_stream, Math.Clamp(gain, 0f, 1f));
        }
    }

    public void SetPitch(float pitch)
    {
        if (_stream != null)
        {
            SDL_SetAudioStreamFrequencyRatio(_stream, Math.Clamp(pitch, 0.01f, 100f));
        }
    }

    public void Pump()
    {
        AudioClip? clip = _clip;
        if (_stream == null || clip == null || !_feeding || clip.FrameCount == 0)
        {
            return;
        }
        int bytesPerFrame = clip.Channels * sizeof(float);
        int want = (int)(AHEAD_SECONDS * clip.Frequency) * bytesPerFrame;
        // Bounds one call to 64 chunks, even if the queue never grows; a looping 10-frame clip
        // adds at most 640 frames.
        int guard = 64;
        while (SDL_GetAudioStreamQueued(_stream) < want && guard-- > 0)
        {
            if (_cursor >= clip.FrameCount)
            {
                if (!_loop)
                {
                    _feeding = false;
                    // Lets the stream convert the last samples it was holding back for more input.
                    SDL_FlushAudioStream(_stream);
                    return;
                }
                _cursor = 0;
            }
            int frames = Math.Min(CHUNK_FRAMES, clip.FrameCount - _cursor);
            fixed (float* p = &clip.Samples[_cursor * clip.Channels])
            {
                SDL_PutAudioStreamData(_stream, (IntPtr)p, frames * bytesPerFrame);
            }
            _cursor += frames;
        }
    }

    public void Dispose()
    {
        if (_stream != null)
        {
            SDL_DestroyAudioStream(_stream);
            _stream = null;
        }
        // Removes this voice from the list that the backend's Dispose walks backwards.
        _backend.Forget(this);
    }
}

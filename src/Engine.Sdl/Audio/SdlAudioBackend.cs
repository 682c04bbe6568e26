using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// Sound through SDL3: one playback device, and one audio stream per source, each with its own gain and rate,
/// mixed by SDL. <see cref="TryCreate"/> falls back to SDL's dummy driver and returns null when no audio works at
/// all, so the game runs silent instead of failing.
/// </summary>
public sealed unsafe class SdlAudioBackend : IAudioBackend
{
    private readonly List<SdlAudioVoice> _voices = new();
    private bool _disposed;

    private SdlAudioBackend(SDL_AudioDeviceID device, SDL_AudioSpec spec, string driver)
    {
        Device = device;
        DeviceSpec = spec;
        Name = $"SDL audio ({driver}, {spec.freq} Hz, {spec.channels} ch)";
    }

    public string Name { get; }

    internal SDL_AudioDeviceID Device { get; }

    internal SDL_AudioSpec DeviceSpec { get; }

    /// <summary>Opens the default playback device, or else one of SDL's dummy driver; null when neither works.</summary>
    public static SdlAudioBackend? TryCreate()
    {
        try
        {
            SdlAudioBackend? backend;
            string error;
            if (NoSoundOutput())
            {
                // Probing the sound drivers of a machine without sound prints the drivers' own complaints.
                Log.Info("Audio: no sound device; the game plays silently");
            }
            else
            {
                backend = TryOpen(out error);
                if (backend != null)
                {
                    return backend;
                }
                Log.Warning($"Audio: no playback device ({error}); the game plays silently");
            }
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy"u8);
            backend = TryOpen(out error);
            if (backend == null)
            {
                Log.Warning($"Audio: the dummy driver failed too ({error}); the game runs silent");
            }
            return backend;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio: SDL is not available ({e.Message}); the game runs silent");
            return null;
        }
    }

    /// <summary>True on a Linux machine that shows no sound server and no sound card (a server, a container,
    /// a virtual display); a driver chosen through SDL_AUDIO_DRIVER is always tried.</summary>
    private static bool NoSoundOutput()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return false;
        }
        string? runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
        {
            return false;
        }
        const string cards = "/dev/snd";
        return !Directory.Exists(cards) || Directory.GetFiles(cards, "pcmC*p").Length == 0;
    }

    private static SdlAudioBackend? TryOpen(out string error)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            error = SDL_GetError() ?? "unknown error";
            return null;
        }
        var spec = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = 48000 };
        SDL_AudioDeviceID device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec);
        if (device == 0)
        {
            error = SDL_GetError() ?? "unknown error";
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }
        SDL_AudioSpec actual;
        int frames;
        if (!SDL_GetAudioDeviceFormat(device, &actual, &frames))
        {
            actual = spec;
        }
        error = string.Empty;
        return new SdlAudioBackend(device, actual, SDL_GetCurrentAudioDriver() ?? "unknown");
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new SdlAudioVoice(this);
        _voices.Add(voice);
        return voice;
    }

    internal void Forget(SdlAudioVoice voice) => _voices.Remove(voice);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Dispose();
        }
        SDL_CloseAudioDevice(Device);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}

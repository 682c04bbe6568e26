namespace Engine;

/// <summary>A group of sources with a volume in decibels, under a parent group; volumes multiply down the chain.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Decibels, clamped to [-80, 0] (above 0 would clip).</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? Decibels.SILENCE : Math.Clamp(value, Decibels.SILENCE, 0f);
    }

    public bool Mute { get; set; }

    /// <summary>The linear gain of this group and all its parents.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = 1f;
            for (AudioMixerGroup? x = this; x != null; x = x.Parent)
            {
                if (x.Mute)
                {
                    return 0f;
                }
                g *= Decibels.ToLinear(x._volumeDb);
            }
            return g;
        }
    }
}

namespace Engine;

/// <summary>The mixer's groups by name, under <see cref="Master"/>.</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);

    internal AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        _groups[Master.Name] = Master;
    }

    public AudioMixerGroup Master { get; }

    /// <summary>The group with this name, made under <paramref name="parent"/> (the master by default) when new.</summary>
    public AudioMixerGroup GetOrCreateGroup(string name, AudioMixerGroup? parent = null)
    {
        if (!_groups.TryGetValue(name, out AudioMixerGroup? g))
        {
            g = new AudioMixerGroup(name, parent ?? Master);
            _groups[name] = g;
        }
        return g;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.TryGetValue(name, out AudioMixerGroup? g) ? g : null;

    /// <summary>Sets a group's volume in decibels; false when there is no such group.</summary>
    public bool SetVolumeDb(string group, float db)
    {
        if (!_groups.TryGetValue(group, out AudioMixerGroup? g))
        {
            return false;
        }
        g.VolumeDb = db;
        return true;
    }
}

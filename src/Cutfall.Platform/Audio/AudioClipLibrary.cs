namespace Cutfall.Platform.Audio;

/// <summary>Clips by name (ordinal, case-sensitive). Adding a clip with a taken name replaces the old one.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Called with each clip added, so that a sound device can load it.</summary>
    internal event Action<AudioClip>? Added;

    public IEnumerable<AudioClip> Clips => _clips.Values;

    public void Add(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        Added?.Invoke(clip);
    }

    public bool TryGet(string name, out AudioClip clip)
    {
        if (name is not null && _clips.TryGetValue(name, out var found))
        {
            clip = found;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <exception cref="KeyNotFoundException">No clip has this name.</exception>
    public AudioClip this[string name] => TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound clip named '{name}'");
}

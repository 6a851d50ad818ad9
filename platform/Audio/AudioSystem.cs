using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Connects sources to the installed output and keeps playing sources in step with mixer changes.
/// Silence is the default; a host installs a real output (or the recorder) after the engine is reset.
/// </summary>
public static class AudioSystem
{
    static readonly List<AudioSource> s_playing = [];

    static AudioSystem() => Engine.Resetting += Reset;

    /// <summary>The output sources play through.</summary>
    public static IAudioOutput output { get; private set; } = SilentAudioOutput.instance;

    /// <summary>Installs an output; null goes back to silence. Sounds already playing are not moved over.</summary>
    public static void SetOutput(IAudioOutput? newOutput) => output = newOutput ?? SilentAudioOutput.instance;

    /// <summary>Sources playing now.</summary>
    public static IReadOnlyList<AudioSource> playingSources => s_playing;

    internal static void OnStarted(AudioSource source)
    {
        if (!s_playing.Contains(source)) s_playing.Add(source);
    }

    internal static void OnStopped(AudioSource source) => s_playing.Remove(source);

    /// <summary>A group's gain changed: every playing source on it or below it gets its new volume.</summary>
    internal static void OnGroupChanged(AudioMixerGroup group)
    {
        foreach (var source in s_playing.ToArray())
            if (source.outputAudioMixerGroup is { } g && g.IsBelow(group))
                output.SetVolume(source, source.finalVolume);
    }

    static void Reset()
    {
        s_playing.Clear();
        output = SilentAudioOutput.instance;
    }
}

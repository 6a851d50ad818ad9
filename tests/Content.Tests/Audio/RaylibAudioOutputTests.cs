/*
 * Drives the Raylib output through a doubled start, odd plays and settings, and a doubled stop
 * inside a headless host. Machines with and without an audio device both pass, by different
 * branches: isReady picks which set of results is checked.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Desktop.Audio;
using Platform.Hosting;
using Platform.Services;

namespace Content.Tests.Audio;

public class RaylibAudioOutputTests
{
    [Fact]
    public void Starts_plays_and_stops_safely_and_without_a_device_stays_silent_and_says_so_once()
    {
        using var host = new HeadlessHost();
        var output = new RaylibAudioOutput();
        var source = new Node("speaker").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("beep", new float[4410], 44100);
        var empty = AudioClip.Create("empty", ReadOnlySpan<float>.Empty, 44100);

        output.Start();
        output.Start();
        // Direct calls as well as calls through the engine must be harmless either way.
        output.Play(source, source.clip, 0.5f, 1f, loop: true);
        output.Play(source, empty, 0.5f, 1f, loop: false);
        source.Play();
        output.SetVolume(source, 0.2f);
        output.SetPitch(source, 0f);
        output.Update();
        output.Stop(source);
        output.Release(source);
        var noDevice = host.log.Lines.Count(l => l.Message == RaylibAudioOutput.NoDeviceMessage);
        // Read before the stops, since isReady is false after them and the branch below could no
        // longer tell the two cases apart.
        var wasReady = output.isReady;
        output.Stop();
        output.Stop();

        if (wasReady)
        {
            Assert.Equal(0, noDevice);
            Assert.Same(SilentAudioOutput.instance, AudioSystem.output);
        }
        else
        {
            Assert.Equal(1, noDevice);
            Assert.Same(host.audio, AudioSystem.output);
            // With no device the host's own audio stays the engine's output, so source.Play()
            // above must have been recorded there.
            Assert.Contains(host.audio.plays, p => p.source == source);
        }
        Assert.False(output.isReady);
        Assert.DoesNotContain(host.log.Lines, l => l.Level == LogLevel.Error);
    }
}

/*
 * Checks how AudioSource and the engine's audio turn play requests, schedules, volume and pitch
 * into calls on a backend. Setup gives a test an engine and one source; most tests then install a
 * RecordingAudioBackend and read what reached it. Where no backend is installed, playing time is
 * followed by the engine itself. Scheduled plays start as frames advance the audio clock, so those
 * tests count frames at 60 a second.
 */
using Cutfall.Platform.Audio;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Audio;

public class AudioSourceTests
{
    private const string Tone = "tone";
    private const string Tick = "tick";

    /// <summary>An engine whose clip library holds a 0.35 s tone and a 0.035 s tick, like a game's clips.</summary>
    private static TestEngine WithClips()
    {
        var t = new TestEngine();
        t.Engine.Audio.Clips.Add(new AudioClip(Tone, new Synth(0.35, AudioClip.DefaultSampleRate).Note(0, 0.35, 880, Waveform.Sine, 1, 0.002, 0.09).Finish(0.5f)));
        t.Engine.Audio.Clips.Add(new AudioClip(Tick, new Synth(0.035, AudioClip.DefaultSampleRate).Tone(0, 0.035, 2600, 2400, Waveform.Sine, 1, 0.0005, 0.006).Finish(0.5f)));
        return t;
    }

    /// <summary>
    /// The source is created inside the Load callback, which has run by the time Load returns, so
    /// the null! placeholder is replaced before use. The caller disposes the engine.
    /// </summary>
    private static (TestEngine, AudioSource) Setup(string clip = Tone)
    {
        var t = WithClips();
        AudioSource source = null!;
        t.Load(e => source = e.CreateObject("Speaker").AddComponent<AudioSource>(s => s.Clip = clip));
        return (t, source);
    }

    private static int FramesUntilSilent(TestEngine t, AudioSource source)
    {
        int frames = 0;
        // The cap of 1000 frames turns a sound that does not end into a failed assertion instead
        // of an endless loop.
        while (source.IsPlaying && frames < 1000)
        {
            t.Frames(1);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Play_Silently_LastsTheClipAtItsPitch(float pitch)
    {
        var (t, source) = Setup();
        using var _ = t;
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        // Pitch divides the length: the 0.35 s tone takes 21 frames at pitch 1, 10.5 at pitch 2
        // and 42 at pitch 0.5. The range allows for ending on a whole frame, so 10.5 accepts 10 to
        // 12.
        double expected = t.Engine.Audio.Clips[Tone].Duration / pitch * 60.0;
        Assert.InRange(FramesUntilSilent(t, source), Math.Floor(expected), Math.Ceiling(expected) + 1);
    }

    [Fact]
    public void PlayScheduled_FutureTime_StartsInTheFirstFrameAtOrAfterIt()
    {
        var (t, source) = Setup(Tick);
        using var _ = t;
        var backend = new RecordingAudioBackend();
        t.Engine.Audio.UseBackend(backend);
        t.Frames(6);
        // 0.25 s ahead is about 15 frames, well inside the 30 the loop allows.
        double start = t.Engine.Audio.Time + 0.25;
        source.PlayScheduled(start);
        Assert.True(source.IsPlaying, "a scheduled source counts as playing");
        var startedAt = new List<double>();
        for (int i = 0; i < 30 && backend.Plays.Count == 0; i++)
        {
            t.Frames(1);
            if (backend.Plays.Count > 0) startedAt.Add(t.Engine.Audio.Time);
        }
        Assert.Single(backend.Plays);
        // The start may be late by up to one frame but not early; 1e-9 absorbs rounding in the
        // summed clock.
        Assert.InRange(startedAt[0], start - 1e-9, start + 1.0 / 60.0 + 1e-9);
    }

    [Fact]
    public void PlayScheduled_PastTime_PlaysAtOnce()
    {
        var (t, source) = Setup();
        using var _ = t;
        var backend = new RecordingAudioBackend();
        t.Engine.Audio.UseBackend(backend);
        t.Frames(10);
        source.PlayScheduled(t.Engine.Audio.Time - 1);
        // No frame has run since the call, so the sound must have started inside PlayScheduled.
        Assert.Single(backend.Plays);
    }

    [Fact]
    public void Paused_HoldsTheAudioClockAndScheduledPlays()
    {
        var (t, source) = Setup();
        using var _ = t;
        var backend = new RecordingAudioBackend();
        var audio = t.Engine.Audio;
        audio.UseBackend(backend);
        // Due in 0.1 s, or 6 frames of running clock. The 30 paused frames must not count towards
        // it.
        source.PlayScheduled(audio.Time + 0.1);
        audio.Paused = true;
        double held = audio.Time;
        t.Frames(30);
        Assert.Equal(held, audio.Time);
        Assert.Empty(backend.Plays);
        Assert.True(backend.Paused);
        audio.Paused = false;
        // Five frames after resuming is too soon and seven is enough. Skipping the check at
        // exactly six keeps rounding from deciding the result.
        t.Frames(5);
        Assert.Empty(backend.Plays);
        t.Frames(2);
        Assert.Single(backend.Plays);
        Assert.False(backend.Paused);
    }

    [Fact]
    public void Play_UnknownClip_WarnsOnceAndPlaysNothing()
    {
        var (t, source) = Setup("no-such-sound");
        using var _ = t;
        var backend = new RecordingAudioBackend();
        t.Engine.Audio.UseBackend(backend);
        source.Play();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Plays);
        // Two plays of the same missing clip give one warning, so a game that repeats the call
        // does not flood the log.
        Assert.Single(t.Memory.Lines(LogLevel.Warning), l => l.Contains("no-such-sound"));
    }

    [Fact]
    public void VolumeAndPitch_ReachThePlayingVoiceClamped()
    {
        var (t, source) = Setup();
        using var _ = t;
        var backend = new RecordingAudioBackend();
        t.Engine.Audio.UseBackend(backend);
        source.Volume = 0.4f;
        source.Pitch = 1.5f;
        source.Play();
        // Values set before Play travel with the Play call itself; the first voice is numbered 1.
        Assert.Equal((1, Tone, 0.4f, 1.5f), backend.Plays.Single());
        // Changes made while the voice sounds go to the backend at once, already limited: 3
        // becomes 1, and 100 becomes MaxPitch.
        source.Volume = 3f;
        source.Pitch = 100f;
        Assert.Equal(1f, backend.Volumes[1]);
        Assert.Equal(AudioSource.MaxPitch, backend.Pitches[1]);
        // NaN is ignored, so the last valid pitch stays in place.
        source.Pitch = float.NaN;
        Assert.Equal(AudioSource.MaxPitch, source.Pitch);
    }

    [Fact]
    public void SwitchingTheObjectOff_StopsTheSoundAndCancelsTheSchedule()
    {
        var (t, source) = Setup();
        using var _ = t;
        var backend = new RecordingAudioBackend();
        t.Engine.Audio.UseBackend(backend);
        source.Play();
        source.Object.SetActive(false);
        Assert.Empty(backend.Sounding);
        source.Object.SetActive(true);
        source.PlayScheduled(t.Engine.Audio.Time + 0.05);
        // Disabling drops the pending play, and enabling again does not restore it. The play was
        // due in 3 frames, so after 10 the single recorded play is still the earlier one.
        source.Enabled = false;
        source.Enabled = true;
        t.Frames(10);
        Assert.Single(backend.Plays);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(7f, 1f)]
    public void MasterVolume_IsClampedAndReachesTheBackend(float set, float expected)
    {
        using var t = new TestEngine();
        var backend = new RecordingAudioBackend();
        t.Engine.Audio.UseBackend(backend);
        t.Engine.Audio.MasterVolume = set;
        Assert.Equal(expected, t.Engine.Audio.MasterVolume);
        Assert.Equal(expected, backend.MasterVolume);
    }

    [Fact]
    public void MasterVolume_NaN_IsIgnoredWithAWarning()
    {
        using var t = new TestEngine();
        t.Engine.Audio.MasterVolume = 0.5f;
        // NaN fails every ordinary comparison, so a plain clamp would let it through. The setter
        // has to refuse it and keep 0.5.
        t.Engine.Audio.MasterVolume = float.NaN;
        Assert.Equal(0.5f, t.Engine.Audio.MasterVolume);
        Assert.Single(t.Memory.Lines(LogLevel.Warning));
    }

    [Fact]
    public void UseBackend_LoadsEveryClipAppliesStateAndDisposesTheOldOne()
    {
        using var t = WithClips();
        var audio = t.Engine.Audio;
        // Volume and pause are set before a backend exists, to prove that installing one passes
        // the current state on.
        audio.MasterVolume = 0.3f;
        audio.Paused = true;
        var first = new RecordingAudioBackend();
        audio.UseBackend(first);
        // Sorted because the order of loading is not part of the rule.
        Assert.Equal([Tick, Tone], first.Loaded.Order());
        Assert.Equal(0.3f, first.MasterVolume);
        Assert.True(first.Paused);
        // A clip added later must also reach the backend already in use, or it could not be played
        // there.
        audio.Clips.Add(new AudioClip("custom", [0f, 0.5f, 0f]));
        Assert.Contains("custom", first.Loaded);
        audio.UseSilence();
        Assert.True(first.Disposed);
        Assert.False(audio.HasDevice);
    }
}

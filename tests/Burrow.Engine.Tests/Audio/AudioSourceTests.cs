/*
 * Plays sources in a headless engine whose audio backend is replaced by a recording one, then
 * reads the voices it holds: their gain, pan, clip and paused state. Host installs that backend
 * before any scene loads, and Source adds a configured source with its own clip so that GainOf can
 * find its voice. Playback time comes from the host's steps, so clip lengths and RunFor durations
 * have to be read together. The last test leaves the backend out to see the silent fallback.
 */
using System.Numerics;
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 4000 mono samples at 8000 Hz last 0.5 s; the durations in the tests below are built on that.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new short[4000], 1, 8000);

    [Fact]
    public void GainIsVolumeTimesMixerChainTimesListenerVolumeUnlessIgnored()
    {
        using var host = Host(out var backend);
        AudioSource sfx = null!, music = null!;
        host.Engine.RegisterScene("S", s =>
        {
            s.CreateObject("Ears").AddComponent<AudioListener>();
            sfx = Source(s, "Sfx", loop: true, group: "SFX", volume: 0.5f);
            music = Source(s, "Music", loop: true, group: "Music");
            music.IgnoreListenerVolume = true;
        });
        host.Engine.LoadScene("S");
        var mixer = host.Engine.GetSystem<AudioSystem>()!.Mixer;
        mixer.SetFloat("SFXControllerVolume", -6f);
        mixer.SetFloat("BGMControllerVolume", -80f);
        try
        {
            // The listener volume is static and would leak into later tests, so the finally block
            // puts it back to 1.
            AudioListener.Volume = 0.5f;
            host.Step(2);

            // Source volume 0.5, -6 dB in the group (0.501) and listener volume 0.5 multiply to
            // about 0.125.
            Assert.Equal(0.5f * 0.501f * 0.5f, GainOf(backend, sfx), 3);
            Assert.Equal(0f, GainOf(backend, music));

            mixer.SetFloat("BGMControllerVolume", 0f);
            music.Mute = true;
            host.Step();
            // Muting sets the gain to 0 but keeps the voice, as GainOf fails when there is none.
            Assert.Equal(0f, GainOf(backend, music));
            music.Mute = false;
            host.Step();
            // The listener volume is still 0.5 at this point, so a gain of 1 shows that the music
            // ignores it.
            Assert.Equal(1f, GainOf(backend, music), 3);
        }
        finally
        {
            AudioListener.Volume = 1f;
        }
    }

    /// <summary>
    /// Linear falls from 1 at the minimum distance to 0 at the maximum: at 6, 1 - (6 - 1) / (11 -
    /// 1) = 0.5. Logarithmic is minimum / distance, held from the maximum on, so 40 gives 1 / 11.
    /// The blend mixes that result with an unattenuated 1: at distance 11 linear gives 0, and a
    /// blend of 0.5 makes it 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 1f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 1f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 40f, 1f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 1f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 1f, 1f / 11f)]
    public void DistanceRollsOffByModeAndSpatialBlend(AudioRolloffMode mode, float distance, float blend, float expected)
    {
        using var host = Host(out var backend);
        AudioSource source = null!;
        host.Engine.RegisterScene("S", s =>
        {
            var ears = s.CreateObject("Ears");
            // The listener stands away from the origin, so a distance wrongly measured from the
            // origin would show up.
            ears.Position = new Vector3(2, 3, 0);
            ears.AddComponent<AudioListener>();
            source = Source(s, "Src", loop: true);
            source.SceneObject.Position = new Vector3(2, 3 - distance, 0);
            source.SpatialBlend = blend;
            source.RolloffMode = mode;
            source.MinDistance = 1f;
            source.MaxDistance = 11f;
        });
        host.Engine.LoadScene("S");
        host.Step();

        Assert.Equal(expected, GainOf(backend, source), 3);
    }

    [Fact]
    public void ASourceToTheListenersRightPansRightAndA2DSourceStaysCentred()
    {
        using var host = Host(out var backend);
        AudioSource right = null!, flat = null!;
        host.Engine.RegisterScene("S", s =>
        {
            s.CreateObject("Ears").AddComponent<AudioListener>();
            right = Source(s, "Right", loop: true);
            right.SpatialBlend = 1f;
            right.SceneObject.Position = new Vector3(3, 0, 0);
            flat = Source(s, "Flat", loop: true);
            flat.SceneObject.Position = new Vector3(-3, 0, 0);
        });
        host.Engine.LoadScene("S");
        host.Step();

        // Single also demands that this source has exactly one voice and that its pan is not 0.
        Assert.InRange(backend.Voices.Values.Single(v => v.Clip == right.Clip && v.Pan != 0).Pan, 0.3f, 1f);
        Assert.Equal(2, backend.Voices.Count);
        // Flat stands 3 units to the left, but its spatial blend was left alone, so its position
        // must not move it from the centre.
        Assert.Contains(backend.Voices.Values, v => v.Pan == 0f);
    }

    [Fact]
    public void OneShotsEndAfterTheirLengthAtTheirPitchWhileLoopsGoOnUntilStopped()
    {
        using var host = Host(out var backend);
        AudioSource shot = null!, fast = null!, loop = null!;
        host.Engine.RegisterScene("S", s =>
        {
            shot = Source(s, "Shot", loop: false);
            fast = Source(s, "Fast", loop: false);
            fast.Pitch = 2f;
            loop = Source(s, "Loop", loop: true);
        });
        host.Engine.LoadScene("S");

        // At pitch 2 the half-second clip lasts 0.25 s. The checks fall at 0.2 s (all playing),
        // 0.3 s (fast over), 0.45 s (shot still playing), 0.55 s (shot over) and 2.55 s (only the
        // loop left).
        host.RunFor(0.2);
        Assert.True(shot.IsPlaying && fast.IsPlaying && loop.IsPlaying);
        host.RunFor(0.1);
        Assert.False(fast.IsPlaying);
        host.RunFor(0.15);
        Assert.True(shot.IsPlaying);
        host.RunFor(0.1);
        Assert.False(shot.IsPlaying);
        host.RunFor(2);
        Assert.True(loop.IsPlaying);
        // Finished one-shots must also leave the backend, not just report that they stopped.
        Assert.Single(backend.Voices);

        loop.Stop();
        Assert.False(loop.IsPlaying);
        // No step runs in between: Stop has to release the voice at once.
        Assert.Empty(backend.Voices);
    }

    [Fact]
    public void PauseHoldsThePlaceAndUnPauseGoesOn()
    {
        using var host = Host(out var backend);
        AudioSource source = null!;
        host.Engine.RegisterScene("S", s => source = Source(s, "Src", loop: false));
        host.Engine.LoadScene("S");
        host.RunFor(0.25);

        source.Pause();
        float held = source.Time;
        // Far longer than the 0.25 s left of the clip, so a pause that let time run on would end
        // it.
        host.RunFor(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.Time);
        // A paused voice is kept in the backend and not stopped, which lets UnPause go on with it.
        Assert.Single(backend.Paused);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Empty(backend.Paused);
        // Covers the remaining 0.25 s with a little to spare.
        host.RunFor(0.3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysOnEachEnableAndDisablingStopsEverything()
    {
        using var host = Host(out var backend);
        AudioSource auto = null!, manual = null!, early = null!;
        host.Engine.RegisterScene("S", s =>
        {
            auto = Source(s, "Auto", loop: true);
            manual = Source(s, "Manual", loop: true, playOnAwake: false);
            early = Source(s, "Early", loop: true, playOnAwake: false);
            early.Play(); // asked for while the scene is still being built
        });
        host.Engine.LoadScene("S");
        host.Step();
        Assert.True(auto.IsPlaying);
        Assert.False(manual.IsPlaying);
        Assert.True(early.IsPlaying);

        auto.PlayOneShot(HalfSecond, 0.5f);
        // The loops of auto and early plus the one-shot; manual has none.
        Assert.Equal(3, backend.Voices.Count);
        auto.SceneObject.SetActive(false);
        Assert.False(auto.IsPlaying);
        // Disabling ends both the loop and the one-shot of that source, leaving only early's
        // voice.
        Assert.Single(backend.Voices);

        auto.SceneObject.SetActive(true);
        host.Step();
        Assert.True(auto.IsPlaying);
    }

    [Fact]
    public void OneShotsStackOnTheMainClipWithTheirOwnScale()
    {
        using var host = Host(out var backend);
        AudioSource source = null!;
        host.Engine.RegisterScene("S", s => source = Source(s, "Src", loop: true, volume: 0.8f));
        host.Engine.LoadScene("S");
        // 800 samples at 8000 Hz last 0.1 s.
        var blip = new AudioClip("blip", new short[800], 1, 8000);

        source.PlayOneShot(blip, 0.5f);
        source.PlayOneShot(blip, 0.25f);
        host.Step();

        // Sorted, because the order of the voices is not part of the check. Each gain is the
        // source volume times the shot's own scale: 0.8 * 0.25 = 0.2 and 0.8 * 0.5 = 0.4.
        var gains = backend.Voices.Values.Where(v => v.Clip == blip).Select(v => v.Gain).Order().ToArray();
        Assert.Equal(new[] { 0.2f, 0.4f }, gains);
        host.RunFor(0.2);
        // Both blips are over after 0.2 s although their source loops: looping applies to the main
        // clip, not to one-shots.
        Assert.Single(backend.Voices);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ClonedSourcesPlayOnTheirOwn()
    {
        using var host = Host(out var backend);
        AudioSource original = null!;
        host.Engine.RegisterScene("S", s => original = Source(s, "Src", loop: true));
        host.Engine.LoadScene("S");
        host.Step();

        var copy = SceneObject.Instantiate(original.SceneObject).GetComponent<AudioSource>()!;
        host.Step();
        original.Stop();

        Assert.True(copy.IsPlaying);
        Assert.False(original.IsPlaying);
        // The one remaining voice belongs to the copy, so stopping the original did not reach it.
        Assert.Single(backend.Voices);
    }

    [Fact]
    public void WithNoDeviceTheGameRunsSilentlyAndSaysSoOnce()
    {
        var messages = new List<string>();
        void Log(LogLevel level, string message, string stack) => messages.Add(message);
        // Subscribed before the host exists, so that a message logged during start-up is caught
        // too. The event is static, hence the removal in the finally block.
        EngineLog.MessageLogged += Log;
        try
        {
            // Made directly and not through Host, so no backend is set and the engine has to
            // choose its own.
            using var host = new HeadlessHost();
            AudioSource source = null!;
            host.Engine.RegisterScene("S", s =>
            {
                s.CreateObject("Ears").AddComponent<AudioListener>();
                source = Source(s, "Src", loop: false);
            });
            host.Engine.LoadScene("S");
            // Ten play requests over five rounds give the message every chance to repeat; it may
            // appear only once.
            for (int i = 0; i < 5; i++)
            {
                source.Play();
                source.PlayOneShot(HalfSecond);
                host.RunFor(1);
            }

            Assert.IsType<NullAudioBackend>(host.Engine.GetService<IAudioBackend>());
            Assert.Single(messages, m => m.Contains("no audio device"));
            Assert.False(source.IsPlaying);
        }
        finally
        {
            EngineLog.MessageLogged -= Log;
        }
    }

    /// <summary>
    /// The backend has to be in place before a scene loads, since sources may start to play as they
    /// are enabled. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Host(out RecordingAudioBackend backend)
    {
        var host = new HeadlessHost();
        backend = new RecordingAudioBackend();
        host.Engine.SetService<IAudioBackend>(backend);
        return host;
    }

    private static AudioSource Source(Scene s, string name, bool loop, string group = "Master", float volume = 1f, bool playOnAwake = true)
    {
        var source = s.CreateObject(name).AddComponent<AudioSource>();
        // The samples are shared but each source gets a clip object of its own, which is what ties
        // a recorded voice to its source.
        source.Clip = new AudioClip(name, HalfSecond.Samples, 1, 8000);
        source.Loop = loop;
        source.MixerGroup = group;
        source.Volume = volume;
        // Set while the scene is still being built, which is early enough for false to keep the
        // source quiet.
        source.PlayOnAwake = playOnAwake;
        return source;
    }

    /// <summary>
    /// Throws unless exactly one voice plays the source's clip, so it does not suit a source whose
    /// clip is also used by a clone or a one-shot.
    /// </summary>
    private static float GainOf(RecordingAudioBackend backend, AudioSource source) =>
        backend.Voices.Values.Single(v => v.Clip == source.Clip).Gain;
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Audio;
using Burrow.Engine.Hosting;

namespace Burrow.Benchmarks.Audio;

/// <summary>
/// The audio system's frame work: 48 sounding voices (music, 3D loops at varied distances with both roll-offs, 2D
/// loops in both channels) each get their gain, pitch and pan every frame; the second case also starts and ends a
/// short one-shot every frame, as footsteps do.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmark
{
    private HeadlessHost _host = null!;
    private AudioSource _steps = null!;
    private AudioClip _blip = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var loop = new AudioClip("loop", new short[44100], 1, 44100);
        _blip = new AudioClip("blip", new short[400], 1, 44100);
        _host.Engine.RegisterScene("Audio", s =>
        {
            s.CreateObject("Listener").AddComponent<AudioListener>();
            var music = s.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = loop;
            music.Loop = true;
            music.MixerGroup = "Music";
            music.IgnoreListenerVolume = true;
            for (int i = 0; i < 47; i++)
            {
                var o = s.CreateObject($"Source {i}");
                o.Position = new Vector3((i % 9) - 4f, (i / 9) - 3f, 0);
                var source = o.AddComponent<AudioSource>();
                source.Clip = loop;
                source.Loop = true;
                source.MixerGroup = i % 2 == 0 ? "SFX" : "Music";
                source.SpatialBlend = i % 3 == 0 ? 0f : 1f;
                source.RolloffMode = i % 2 == 0 ? AudioRolloffMode.Linear : AudioRolloffMode.Logarithmic;
                source.MaxDistance = 12f;
                source.Pitch = 0.9f + (i * 0.005f);
            }

            _steps = s.CreateObject("Steps").AddComponent<AudioSource>();
            _steps.PlayOnAwake = false;
            _steps.MixerGroup = "SFX";
        });
        _host.Engine.LoadScene("Audio");
        _host.Step(10);
        _host.Engine.GetSystem<AudioSystem>()!.Mixer.SetFloat("SFXControllerVolume", -6f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWith48Voices() => _host.Step();

    [Benchmark]
    public void FrameWith48VoicesAndAOneShot()
    {
        _steps.PlayOneShot(_blip, 0.8f);
        _host.Step();
    }
}

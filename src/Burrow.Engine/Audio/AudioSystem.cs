/*
 * Owns the table of voices that ties each AudioSource to its sounds in the backend, and keeps both
 * sides in step. Calls on a source reach PlayMain, PlayOneShot, StopAll and SetMainPaused. Start
 * takes a slot and asks the backend for an id, OnLateUpdate moves each voice's clock and pushes
 * its gain, pitch and pan, and Release stops the sound and frees the slot. Start and Release also
 * maintain the playback state stored on the source, so a voice has to end through Release.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Audio;

/// <summary>
/// Steers every sounding voice each frame after the late updates: final gain = source volume × one-shot scale × mixer
/// channel chain × distance roll-off to the listener (blended by spatial blend) × listener volume (unless ignored), pitch
/// and pan, handed to the <see cref="IAudioBackend"/> service. Voices live in a fixed table; nothing allocates per frame.
/// Without a backend service the game runs silently through <see cref="NullAudioBackend"/> and says so once.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const int MaxVoices = 64;

    // How far (as a share) a fully 3D source at the listener's side pans; full pan sounds odd on a phone-sized field.
    private const float PanAmount = 0.6f;

    /// <summary>
    /// The slots hold structs: change one through a ref or the array index, as a change to a local
    /// copy would be lost.
    /// </summary>
    private readonly AudioVoice[] _voices = new AudioVoice[MaxVoices];
    private readonly List<AudioListener> _listeners = [];
    private IAudioBackend? _backend;
    /// <summary>
    /// One past the highest slot that may be active. Free slots can lie below it too, so loops up
    /// to it still test Active.
    /// </summary>
    private int _used;
    private bool _warnedFull;
    private bool _warnedNoListener;

    public AudioMixer Mixer { get; } = AudioMixer.CreateDefault();

    /// <summary>The backend in use (resolved on first use from the engine's <see cref="IAudioBackend"/> service).</summary>
    public IAudioBackend Backend => _backend ??= ResolveBackend();

    /// <summary>Voices sounding now (diagnostics and tests).</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _used; i++)
            {
                n += _voices[i].Active ? 1 : 0;
            }

            return n;
        }
    }

    public override int Order => 900;

    /// <summary>Final linear gain of <paramref name="source"/> for a one-shot scale of 1, as the backend would get it now.</summary>
    public float ComputeGain(AudioSource source)
    {
        if (source.Mute)
        {
            return 0f;
        }

        float gain = source.Volume * GroupOf(source).ChainGain;
        if (!source.IgnoreListenerVolume)
        {
            gain *= AudioListener.Volume;
        }

        if (source.SpatialBlend > 0f)
        {
            if (ListenerPosition() is { } ears)
            {
                float distance = Vector3.Distance(source.SceneObject.Position, ears);
                // Blends between 1 and the roll-off: with spatial blend 0.5 and a roll-off of 0.2
                // the factor is 1 + 0.5 × (0.2 − 1) = 0.6.
                gain *= 1f + (source.SpatialBlend * (Rolloff(source, distance) - 1f));
            }
            else if (!_warnedNoListener)
            {
                _warnedNoListener = true;
                EngineLog.Warning("Audio: no audio listener in the scene; positional sounds play without distance fading.");
            }
        }

        return gain;
    }

    /// <summary>Distance factor 0..1 of a fully 3D source at <paramref name="distance"/> world units.</summary>
    public static float Rolloff(AudioSource source, float distance)
    {
        float min = source.MinDistance;
        // The two distances are set independently, and Math.Clamp throws when its minimum exceeds
        // its maximum, so max is raised to min first.
        float max = Math.Max(source.MaxDistance, min);
        float d = Math.Clamp(distance, min, max);
        if (source.RolloffMode == AudioRolloffMode.Linear)
        {
            // With min 1, max 5 and distance 2 this gives 1 − 1/4 = 0.75; equal distances would
            // divide zero by zero, so they give full gain.
            return max > min ? 1f - ((d - min) / (max - min)) : 1f;
        }

        // d is at least min, which the source keeps at 0.01 or more, so there is no division by
        // zero: min 1 at distance 4 gives 0.25.
        return min / d;
    }

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }

        if (_listeners.Count > 1)
        {
            EngineLog.Warning($"Audio: {_listeners.Count} audio listeners are enabled; '{_listeners[0].Name}' is used.");
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void PlayMain(AudioSource source)
    {
        // Released before the new start, so a restart can reuse the slot even when the table is
        // full. This also resets MainVoice to -1, which stands if the source has no clip.
        if (source.MainVoice >= 0)
        {
            Release(source.MainVoice);
        }

        if (source.Clip is { } clip)
        {
            source.MainVoice = Start(source, clip, true, 1f);
        }
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float scale) => Start(source, clip, false, scale);

    internal void StopAll(AudioSource source)
    {
        // Release may lower _used while this runs; the slots cut off are inactive already, so no
        // voice of the source is missed.
        for (int i = 0; i < _used; i++)
        {
            if (_voices[i].Active && ReferenceEquals(_voices[i].Owner, source))
            {
                Release(i);
            }
        }
    }

    internal void SetMainPaused(AudioSource source, bool paused)
    {
        int v = source.MainVoice;
        if (v < 0 || _voices[v].Paused == paused)
        {
            return;
        }

        _voices[v].Paused = paused;
        source.MainPaused = paused;
        if (paused)
        {
            Backend.Pause(_voices[v].BackendId);
        }
        else
        {
            Backend.Resume(_voices[v].BackendId);
        }
    }

    internal float MainPosition(AudioSource source) => source.MainVoice >= 0 ? (float)_voices[source.MainVoice].Position : 0f;

    protected internal override void OnLateUpdate()
    {
        var backend = Backend;
        // Unscaled time keeps the voice clocks running while game time is paused.
        float dt = Core.Time.UnscaledDeltaTime;
        var ears = ListenerPosition();
        for (int i = 0; i < _used; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active)
            {
                continue;
            }

            var source = v.Owner;
            // Read anew each frame, so switching Loop off lets the current pass finish and then
            // ends the voice. One-shots never loop.
            bool loop = v.IsMain && source.Loop;
            if (!v.Paused)
            {
                // Position counts clip seconds, so pitch scales the step: 0.5 s at pitch 2 moves 1
                // s into the clip.
                v.Position += dt * source.Pitch;
                float length = v.Clip.Length;
                if (v.Position >= length)
                {
                    if (loop)
                    {
                        // Keeps the overshoot, so 2.5 s in a 2 s clip goes on at 0.5 s.
                        v.Position %= length;
                    }
                    else if (backend.IsSilent || v.Position >= length + 1.0 || !backend.IsPlaying(v.BackendId))
                    {
                        // A device may lag a little behind the clock; it says when it is done, within a second.
                        Release(i);
                        // Release has cleared the slot v refers to, Owner included, so the update
                        // below must not run for it.
                        continue;
                    }
                }
            }

            backend.Update(v.BackendId, ComputeGain(source) * v.VolumeScale, source.Pitch, Pan(source, ears), loop);
        }
    }

    protected internal override void OnShutdown()
    {
        for (int i = 0; i < _used; i++)
        {
            if (_voices[i].Active)
            {
                Release(i);
            }
        }
    }

    private int Start(AudioSource source, AudioClip clip, bool main, float scale)
    {
        int slot = FreeSlot();
        if (slot < 0)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                EngineLog.Warning($"Audio: all {MaxVoices} voices are busy; '{clip.Name}' on '{source.Name}' is not played.");
            }

            return -1;
        }

        var ears = ListenerPosition();
        int id = Backend.Play(clip, main && source.Loop, ComputeGain(source) * scale, source.Pitch, Pan(source, ears));
        // A negative id means the backend did not start the sound. Nothing is stored, and PlayMain
        // gets -1 as its MainVoice.
        if (id < 0)
        {
            return -1;
        }

        _voices[slot] = new AudioVoice
        {
            Active = true,
            IsMain = main,
            BackendId = id,
            Owner = source,
            Clip = clip,
            VolumeScale = scale,
        };
        if (main)
        {
            source.MainPaused = false;
        }
        else
        {
            source.OneShots++;
        }

        return slot;
    }

    private void Release(int slot)
    {
        ref var v = ref _voices[slot];
        Backend.Stop(v.BackendId);
        // The owner is updated before the slot is cleared, because v is a ref into the table and
        // resetting it wipes Owner.
        if (v.IsMain)
        {
            v.Owner.MainVoice = -1;
            v.Owner.MainPaused = false;
        }
        else
        {
            v.Owner.OneShots--;
        }

        v = default;
        // Trims free slots off the end: with 0, 1 and 2 active, releasing 1 leaves _used at 3,
        // then releasing 2 brings it down to 1.
        while (_used > 0 && !_voices[_used - 1].Active)
        {
            _used--;
        }
    }

    private int FreeSlot()
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            if (!_voices[i].Active)
            {
                // Raised before the slot is filled; if the backend then refuses the sound, the
                // slot stays inactive and a later Release can trim it.
                _used = Math.Max(_used, i + 1);
                return i;
            }
        }

        return -1;
    }

    private AudioMixerGroup GroupOf(AudioSource source)
    {
        if (source.ResolvedGroup is { } g)
        {
            return g;
        }

        var group = Mixer.FindGroup(source.MixerGroup);
        if (group == null)
        {
            EngineLog.Warning($"Audio: '{source.Name}' plays into unknown mixer group '{source.MixerGroup}'; using Master.");
            group = Mixer.Master;
        }

        // Caching the fallback too limits the warning to one per assigned name; setting MixerGroup
        // clears it and forces a new lookup.
        source.ResolvedGroup = group;
        return group;
    }

    private Vector3? ListenerPosition()
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            if (_listeners[i].IsActiveAndEnabled)
            {
                return _listeners[i].SceneObject.Position;
            }
        }

        return null;
    }

    private static float Pan(AudioSource source, Vector3? ears)
    {
        if (source.SpatialBlend <= 0f || ears is not { } e)
        {
            return 0f;
        }

        var offset = source.SceneObject.Position - e;
        // Flooring at the minimum distance avoids dividing by zero and eases the pan to the centre
        // as the source nears the listener.
        float distance = MathF.Max(offset.Length(), source.MinDistance);
        // Only the world X offset counts, not the listener's rotation: an offset of (3, 4, 0) with
        // full blend and minimum distance 1 pans 3/5 × 0.6 = 0.36.
        return Math.Clamp(offset.X / distance, -1f, 1f) * PanAmount * source.SpatialBlend;
    }

    private IAudioBackend ResolveBackend()
    {
        if (Engine.GetService<IAudioBackend>() is { } backend)
        {
            EngineLog.Info($"Audio: playing through {backend.Name}.");
            return backend;
        }

        EngineLog.Info("Audio: no audio device; the game runs silently.");
        var silent = new NullAudioBackend();
        // Registered as well as returned, so other users of the service share this instance. The
        // Backend property keeps the result, so a service set after first use is not picked up.
        Engine.SetService<IAudioBackend>(silent);
        return silent;
    }
}

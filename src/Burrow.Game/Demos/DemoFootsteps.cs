using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Particles;

namespace Burrow.Game.Demos;

/// <summary>
/// Footfalls of a walking animal in the world demo, called by its walk animation's events: a puff of dust under the
/// foot that landed and, when a sound player is set, a thud.
/// </summary>
public sealed class DemoFootsteps : Component
{
    public ParticleEmitter? LeftDust { get; set; }

    public ParticleEmitter? RightDust { get; set; }

    /// <summary>Plays <see cref="Step"/>; without one the footfalls are silent.</summary>
    public AudioSource? Sound { get; set; }

    public AudioClip? Step { get; set; }

    /// <summary>Footfalls so far (the demo's report and tests read it).</summary>
    public int Footfalls { get; private set; }

    public void PlayLeftEffects() => Footfall(LeftDust);

    public void PlayRightEffects() => Footfall(RightDust);

    private void Footfall(ParticleEmitter? dust)
    {
        Footfalls++;
        dust?.Play();
        if (Sound != null && Step != null)
        {
            Sound.PlayOneShot(Step, 0.8f);
        }
    }
}

using Burrow.Engine.Core;
using Burrow.Engine.Particles;

namespace Burrow.Game.Presentation;

/// <summary>
/// Footfalls of a walking animal in the world demo, called by its walk animation's events: a puff of dust under the
/// foot that landed and, when a sound player is set, a thud.
/// </summary>
public sealed class DemoFootsteps : Component
{
    public ParticleEmitter? LeftDust { get; set; }

    public ParticleEmitter? RightDust { get; set; }

    /// <summary>Plays the footstep sound; null leaves the demo silent.</summary>
    public Action? PlaySound { get; set; }

    /// <summary>Footfalls so far (the demo's report and tests read it).</summary>
    public int Footfalls { get; private set; }

    public void PlayLeftEffects() => Footfall(LeftDust);

    public void PlayRightEffects() => Footfall(RightDust);

    private void Footfall(ParticleEmitter? dust)
    {
        Footfalls++;
        dust?.Play();
        PlaySound?.Invoke();
    }
}

namespace Burrow.Engine.Particles;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local = 0,

    /// <summary>Particles stay where they were emitted when the emitter moves (trails, dust).</summary>
    World = 1,
}

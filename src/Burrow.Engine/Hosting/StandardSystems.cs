using Burrow.Engine.Animation;
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Hosting;

/// <summary>
/// The engine systems every host (window, headless, tests, benchmarks) runs. Each engine service adds its system here,
/// so hosts never list them one by one. Input is added by the host itself, since its source differs.
/// </summary>
public static class StandardSystems
{
    public static void AddTo(GameEngine engine)
    {
        // One line per system, in any order: systems sort themselves by their Order.
        engine.AddSystem(new SpriteSystem());
        engine.AddSystem(new AnimationSystem());
        engine.AddSystem(new ParticleSimulationSystem());
        engine.AddSystem(new Physics.PhysicsSystem());
        engine.AddSystem(new Burrow.Engine.Tweening.TweenSystem());
        engine.AddSystem(new UI.UISystem());
        engine.AddSystem(new UI.EventSystem());
        engine.AddSystem(new AudioSystem());
    }
}

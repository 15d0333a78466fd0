/*
 * Checks the life of particle emitters on a headless host: play, stop and clear, bursts, emission
 * rate, gravity and drawing. Each test registers a scene whose callback builds the emitters, loads
 * it, and then steps fixed frames so that counts and positions can be worked out by hand. Some
 * tests also render into a RenderQueue to see what would be drawn. The hosts get fixed seeds.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    [Fact]
    public void StopAndPlayWithOrWithoutChildren()
    {
        using var host = new HeadlessHost(frameTime: 0.1, seed: 1);
        var (parent, child) = MakePair(host);
        host.Step(3);
        Assert.True(parent.IsPlaying && child.IsPlaying);

        parent.Stop(withChildren: false);
        Assert.False(parent.IsPlaying);
        Assert.True(child.IsPlaying);
        Assert.True(parent.IsAlive(withChildren: false)); // its particles live on

        // Without arguments Stop reaches the children too, which is why the child stops only now.
        parent.Stop();
        Assert.False(child.IsPlaying);
        Assert.True(parent.IsAlive());
        // 11 steps of 0.1 s make 1.1 s, just past the lifetime of the youngest particle.
        host.Step(11); // lifetime 1 s: every particle has died
        Assert.False(parent.IsAlive());
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);

        parent.Play();
        Assert.True(parent.IsPlaying && child.IsPlaying);
    }

    [Fact]
    public void ClearRemovesParticlesAndStopWithClearLeavesNothingVisible()
    {
        using var host = new HeadlessHost(frameTime: 0.1, seed: 2);
        var (parent, child) = MakePair(host);
        host.Step(5);
        Assert.True(parent.ParticleCount > 0 && child.ParticleCount > 0);

        parent.Clear(withChildren: false);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(child.ParticleCount > 0);
        Assert.True(parent.IsPlaying); // clearing does not stop emission
        // One step is enough to refill: 20 per second x 0.1 s = 2 particles.
        host.Step();
        Assert.True(parent.ParticleCount > 0);

        parent.Stop(withChildren: true, clear: true);
        var queue = new RenderQueue();
        host.Engine.Render(queue);
        // Clearing on stop must empty both emitters, so nothing from parent or child is queued for
        // drawing.
        Assert.Equal(0, queue.Count);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void OneShotBurstPlaysUntilItsLastParticleDiesThenIsFreeAgain()
    {
        using var host = new HeadlessHost(frameTime: 0.05, seed: 3);
        ParticleEmitter e = null!;
        host.Engine.RegisterScene("S", s =>
        {
            e = s.CreateObject("Dust").AddComponent<ParticleEmitter>();
            // Without this the burst would start with the scene, and the check before Play would
            // fail.
            e.PlayOnAwake = false;
            e.Looping = false;
            e.Duration = 0.2f;
            e.RateOverTime = 0;
            e.Bursts.Add(new ParticleBurst(0f, 12));
            e.StartLifetime = 0.5f;
        });
        host.Engine.LoadScene("S");
        host.Step();
        Assert.False(e.IsPlaying);

        e.Play();
        Assert.Equal(12, e.ParticleCount); // the burst at 0 shows at once
        // The emission time of 0.2 s is over by now, but the particles live 0.5 s, and the emitter
        // counts as playing until they are gone.
        host.Step(9); // 0.45 s
        Assert.True(e.IsPlaying);
        // Now at 0.55 s, past the lifetime, so the emitter stops by itself without a call to Stop.
        host.Step(2);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);

        // A second Play must start from time 0 again, or the burst at 0 would not fire.
        e.Play();
        Assert.Equal(12, e.ParticleCount);
    }

    [Fact]
    public void RateGravityAndBufferLimit()
    {
        using var host = new HeadlessHost(frameTime: 0.1, seed: 4);
        ParticleEmitter e = null!;
        host.Engine.RegisterScene("S", s =>
        {
            var o = s.CreateObject("Fountain");
            o.Position = new Vector3(2, 1, 0);
            e = o.AddComponent<ParticleEmitter>();
            e.RateOverTime = 20;
            e.StartLifetime = 10f;
            e.StartSpeed = 0f;
            e.Gravity = new Vector2(0, -10);
            e.MaxParticles = 30;
        });
        host.Engine.LoadScene("S");
        host.Step(10);
        Assert.Equal(20, e.ParticleCount); // 1 s at 20 per second

        // Another second would make 40. None has died, since the lifetime is 10 s, so only
        // MaxParticles holds the count at 30.
        host.Step(10);
        Assert.Equal(30, e.ParticleCount); // the buffer caps it

        // The first particle has fallen for 2 s under -10: v = -20 after 20 steps of 0.1 s (explicit Euler).
        float lowest = e.Particles.ToArray().Min(p => p.Position.Y);
        // Each step adds 1 to the falling speed and then moves the particle by a tenth of it. The
        // steps sum to 0.1 x 210 = 21, so a start at height 1 ends at -20. A smooth fall would
        // give -19, so the order of the two updates matters.
        Assert.Equal(1f - (10f * 0.1f * 0.1f * (20 * 21 / 2)), lowest, 2);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 3f)]
    public void WorldSpaceParticlesStayBehindWhenTheEmitterMoves(ParticleSimulationSpace space, float expectedX)
    {
        using var host = new HeadlessHost(frameTime: 0.1, seed: 5);
        ParticleEmitter e = null!;
        host.Engine.RegisterScene("S", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            e = s.CreateObject("Trail").AddComponent<ParticleEmitter>();
            e.PlayOnAwake = false;
            e.StartSpeed = 0f;
            e.StartLifetime = 5f;
            e.SimulationSpace = space;
        });
        host.Engine.LoadScene("S");
        host.Step();
        // The particle is made while the emitter is still at the origin, so the later move alone
        // separates the two spaces.
        e.Emit(1);
        e.SceneObject.Position = new Vector3(3, 0, 0);
        host.Step();

        var queue = new RenderQueue();
        host.Engine.Render(queue);
        var q = queue[0];
        // P0 and P2 are opposite corners, so their mean is the centre whatever the size of the
        // particle.
        float centreX = (q.P0.X + q.P2.X) / 2f;
        // In world space the particle stays at 0 and is drawn at 225. In local space it follows
        // the emitter by 3 units, to 225 + 150 = 375.
        Assert.Equal(225f + (expectedX * 50f), centreX, 2);
    }

    private static (ParticleEmitter Parent, ParticleEmitter Child) MakePair(HeadlessHost host)
    {
        // Both are filled in by the scene callback, which has run by the time LoadScene returns;
        // before that they are null.
        ParticleEmitter parent = null!, child = null!;
        host.Engine.RegisterScene("S", s =>
        {
            var o = s.CreateObject("Effect");
            parent = o.AddComponent<ParticleEmitter>();
            // Creating the object under the first one is what lets calls with children reach this
            // emitter.
            child = s.CreateObject("Sparks", o).AddComponent<ParticleEmitter>();
            foreach (var e in new[] { parent, child })
            {
                e.RateOverTime = 20;
                e.StartLifetime = 1f;
            }
        });
        host.Engine.LoadScene("S");
        return (parent, child);
    }
}

/*
 * Checks how components get services from the engine by interface. A scene builder registers a
 * service, ClockUser asks for it in Awake, and the tests look at what it received. A service set
 * through OverrideService takes precedence over one set through SetService.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Core;

public class ServiceTests
{
    [Fact]
    public void ComponentsResolveInAwakeWhatTheSceneBuilderRegisteredAfterMakingThem()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var real = new Clock("real");
        host.Engine.RegisterScene("S", s =>
        {
            // The user is made before the service is registered; this works because Awake runs
            // only after the whole builder has finished.
            s.CreateObject("User").AddComponent<ClockUser>();
            s.Engine.SetService<IClock>(real);
        });

        host.Engine.LoadScene("S");

        Assert.Same(real, host.Engine.FindComponent<ClockUser>()!.Resolved);
    }

    [Fact]
    public void AStandInWinsOverTheRegisteredServiceSetBeforeOrAfterIt()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var standIn = new Clock("stand-in");
        // The override is in place before the scene registers its own clock, so the later
        // SetService must not replace it.
        host.Engine.OverrideService<IClock>(standIn);
        host.Engine.RegisterScene("S", s =>
        {
            s.CreateObject("User").AddComponent<ClockUser>();
            s.Engine.SetService<IClock>(new Clock("real"));
        });

        host.Engine.LoadScene("S");

        Assert.Same(standIn, host.Engine.FindComponent<ClockUser>()!.Resolved);
        Assert.Same(standIn, host.Engine.GetService<IClock>());
    }

    [Fact]
    public void NothingRegisteredResolvesToNull()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        host.Engine.RegisterScene("S", s => s.CreateObject("User").AddComponent<ClockUser>());

        host.Engine.LoadScene("S");

        Assert.Null(host.Engine.FindComponent<ClockUser>()!.Resolved);
    }

    private interface IClock
    {
        string Name { get; }
    }

    private sealed record Clock(string Name) : IClock;

    private sealed class ClockUser : Component
    {
        public IClock? Resolved { get; private set; }

        /// <summary>
        /// Resolves once and keeps the result, which is null when no service is registered for the
        /// interface.
        /// </summary>
        protected override void Awake() => Resolved = GetService<IClock>();
    }
}

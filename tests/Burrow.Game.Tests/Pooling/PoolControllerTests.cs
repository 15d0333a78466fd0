/*
 * Exercises PoolController's object, default and effect pools in a headless engine: building,
 * lending, growing, returning and clearing. A test describes its pools as tuples, and Build turns
 * them into a PoolCollection, hands that to a controller and activates it. Object and default
 * templates carry a Counter, whose fields reveal which hooks the controller ran on an instance.
 * Engine log messages collect in _log, which Build empties before returning, so assertions on it
 * see only what the test's own requests logged.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Particles;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Tests.Pooling;

/// <summary>
/// xUnit makes a new instance for each test case, so the host, the log list and the event
/// subscription are not shared between tests.
/// </summary>
public sealed class PoolControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(LogLevel Level, string Message)> _log = new();

    public PoolControllerTests() => EngineLog.MessageLogged += OnLog;

    public void Dispose()
    {
        // The event is static and would keep a reference to this instance, which would then go on
        // collecting messages raised by later tests.
        EngineLog.MessageLogged -= OnLog;
        _host.Dispose();
    }

    [Fact]
    public void StartUpBuildsEveryPoolInOrderWithInactiveNamedInstances()
    {
        var pool = Build(
            objects: new[] { (ObjectType.Hole, 3, PooledObjectFlags.None), (ObjectType.Coin, 2, PooledObjectFlags.None) },
            defaults: new[] { (DefaultType.AudioSource, 2, true) });

        // The default pool comes first although Build receives the object pools first; within the
        // object pools, the order in which they were added is kept.
        var names = pool.SceneObject.Children.Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "AudioSource Container", "Hole Container", "Coin Container" }, names);
        var holes = pool.ObjectPools[ObjectType.Hole].PooledGameObjectList;
        Assert.Equal(new[] { "Pool Hole (0)", "Pool Hole (1)", "Pool Hole (2)" }, holes.Select(h => h.Name));
        Assert.All(holes, h => Assert.False(h.ActiveSelf));
        Assert.All(holes, h => Assert.True(h.GetComponent<Counter>()!.Awoken)); // instances ran their creation step
        // The total spans both kinds of pool: 2 audio sources + 3 holes + 2 coins = 7.
        Assert.Equal(7, pool.InstancesMade);
    }

    [Fact]
    public void EmptyGrowablePoolMakesInstanceZeroSetsItUpAndLogsBothMessages()
    {
        // With an amount of 0 the first request finds nothing to lend, so it must take the growth
        // path; the new instance is numbered from the pool's size before growth, hence (0).
        var pool = Build(objects: new[] { (ObjectType.Mouse, 0, PooledObjectFlags.CanGrow) });
        var mouse = pool.GetPooledObject(ObjectType.Mouse);

        Assert.NotNull(mouse);
        Assert.Equal("Pool Mouse (0)", mouse!.Name);
        Assert.Equal(1, mouse.GetComponent<Counter>()!.Setups);
        Assert.Contains((LogLevel.Info, "Can Grow Being Triggered --- Pool Mouse (0)"), _log);
        // Level and full text must both match, so rewording the controller's message, even its
        // grammar, fails this test.
        Assert.Contains((LogLevel.Info, "Performance Standard: Make sure your using the pool correctly and or pooled amount is too low for Mouse"), _log);
    }

    [Fact]
    public void DefaultPoolGrowthLogsTheSecondMessageAsErrorAndNeverSetsUp()
    {
        // Object pools log this same message as Info and call Setup on the grown instance. Default
        // pools differ on both points, although the template here carries the same Counter.
        var pool = Build(defaults: new[] { (DefaultType.TextEffect, 0, true) });
        var effect = pool.GetPooledObject(DefaultType.TextEffect);

        Assert.Equal(0, effect!.GetComponent<Counter>()!.Setups);
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Message.StartsWith("Performance Standard", StringComparison.Ordinal));
    }

    [Fact]
    public void PoolThatMayNotGrowReturnsNothingSilently()
    {
        // One empty pool of each kind with growth off: both must answer null, and the log must
        // stay empty because refusing is not reported.
        var pool = Build(objects: new[] { (ObjectType.Bear, 0, PooledObjectFlags.None) }, defaults: new[] { (DefaultType.PatternSpawnTimer, 0, false) });
        Assert.Null(pool.GetPooledObject(ObjectType.Bear));
        Assert.Null(pool.GetPooledObject(DefaultType.PatternSpawnTimer));
        Assert.Empty(_log);
    }

    [Fact]
    public void InstanceLeftInTheContainerIsHandedOutAgainAndSetUpTwice()
    {
        var pool = Build(objects: new[] { (ObjectType.Coin, 2, PooledObjectFlags.None) });
        // Neither request is followed by a reparent, so the first coin is still in the container
        // and is lent again, ahead of the idle second one. A caller has to move an instance out
        // before asking for another.
        var first = pool.GetPooledObject(ObjectType.Coin);
        var second = pool.GetPooledObject(ObjectType.Coin);
        Assert.Same(first, second);
        Assert.Equal(2, first!.GetComponent<Counter>()!.Setups);
    }

    [Fact]
    public void ReturningReparentsIntoTheContainerKeepingWorldPositionAndDeactivates()
    {
        var pool = Build(objects: new[] { (ObjectType.Hole, 1, PooledObjectFlags.None) });
        var field = _host.Engine.ActiveScene.CreateObject("Field");
        // The offset makes local and world positions differ: world (2, 3) under this field is
        // local (-3, -2). A return that kept the local values would therefore change the world
        // position checked below.
        field.LocalPosition = new System.Numerics.Vector3(5, 5, 0);
        var hole = pool.GetPooledObject(ObjectType.Hole)!;
        hole.SetParent(field);
        hole.Position = new System.Numerics.Vector3(2, 3, 0);
        hole.SetActive(true);

        pool.ReturnPooledObject(ObjectType.Hole, hole);
        Assert.Same(pool.ObjectPools[ObjectType.Hole].ContainerTransform, hole.Parent);
        Assert.False(hole.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), hole.Position);
        // The pool holds one instance and may not grow, so this request can succeed only if the
        // return made the hole available again.
        Assert.Same(hole, pool.GetPooledObject(ObjectType.Hole));
    }

    [Fact]
    public void ClearAllSkipsExcludedPoolsAndInstancesNeverActivated()
    {
        var pool = Build(objects: new[]
        {
            (ObjectType.Hole, 2, PooledObjectFlags.None),
            (ObjectType.Mouse, 1, PooledObjectFlags.ExcludeFromReturnAllObjects),
        });
        var field = _host.Engine.ActiveScene.CreateObject("Field");
        var hole = TakeAndPlace(pool, ObjectType.Hole, field, activate: true);
        // This is a different hole from the one above, because TakeAndPlace has already moved that
        // one out of the container.
        var idleHole = TakeAndPlace(pool, ObjectType.Hole, field, activate: false);
        var mouse = TakeAndPlace(pool, ObjectType.Mouse, field, activate: true);

        pool.ReturnAllPooledObjects();
        Assert.Same(pool.ObjectPools[ObjectType.Hole].ContainerTransform, hole.Parent);
        Assert.Same(field, idleHole.Parent); // handed out but never activated: left where the caller put it
        Assert.Same(field, mouse.Parent);
        Assert.Equal(0, hole.GetComponent<Counter>()!.Returns); // clear-all never calls ReturnToPool

        // Naming the type overrides the exclusion flag, which only holds back the call without
        // arguments.
        pool.ReturnAllPooledObjects(ObjectType.Mouse);
        Assert.Same(pool.ObjectPools[ObjectType.Mouse].ContainerTransform, mouse.Parent);
    }

    [Fact]
    public void SecondControllerRemovesItselfAndBuildsNothing()
    {
        var first = Build(objects: new[] { (ObjectType.Coin, 1, PooledObjectFlags.None) });
        var second = _host.Engine.ActiveScene.CreateObject("Pool 2");
        // The object is active, so the controller's start-up runs inside AddComponent. It finds
        // Instance already taken and destroys its own object, before any Collection could be
        // assigned.
        var controller = second.AddComponent<PoolController>();
        Assert.Same(first, PoolController.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(0, controller.InstancesMade);
    }

    [Fact]
    public void BusyEffectPoolGrowsByOneAndThatCallShowsNothing()
    {
        var pool = Build(effects: new[] { (EffectType.Stomp, 2) });
        var record = pool.EffectPools[EffectType.Stomp];
        Assert.All(record.ParticleSystemList, e => Assert.False(e.IsPlaying)); // play-on-activation was switched off

        // No frame runs between the three calls, so the first two effects are still playing when
        // the third arrives. That call adds instance 2 but does not start it, so nothing appears
        // at (3, 0, 0); the new instance serves later requests.
        pool.PlayParticleSystemAtLocation(EffectType.Stomp, new System.Numerics.Vector3(1, 0, 0));
        pool.PlayParticleSystemAtLocation(EffectType.Stomp, new System.Numerics.Vector3(2, 0, 0));
        pool.PlayParticleSystemAtLocation(EffectType.Stomp, new System.Numerics.Vector3(3, 0, 0));

        Assert.Equal(3, record.ParticleSystemList.Count);
        Assert.Equal(new[] { true, true, false }, record.ParticleSystemList.Select(e => e.IsPlaying));
        Assert.Equal(new System.Numerics.Vector3(2, 0, 0), record.ParticleTransformList[1].Position);
        Assert.Equal("Pool Particle System Stomp (2)", record.ParticleTransformList[2].Name);
        // Unlike lent objects, effects stay under their container while in use, so their parent
        // says nothing about whether they are busy.
        Assert.All(record.ParticleTransformList, t => Assert.Same(record.ContainerTransform, t.Parent));
    }

    [Fact]
    public void ClearingEffectsStopsEverythingAndTheNextRequestUsesInstanceZero()
    {
        var pool = Build(effects: new[] { (EffectType.CoinCollect, 2) });
        var record = pool.EffectPools[EffectType.CoinCollect];
        pool.PlayParticleSystemAtLocation(EffectType.CoinCollect, default);
        pool.PlayParticleSystemAtLocation(EffectType.CoinCollect, default);
        // A few frames of emission give the emitters time to spawn particles, so the zero counts
        // below show that live particles were removed too.
        _host.Step(5);

        pool.ReturnAllPooledParticleSystems();
        Assert.All(record.ParticleSystemList, e => Assert.Equal(0, e.ParticleCount));
        Assert.All(record.ParticleSystemList, e => Assert.False(e.IsPlaying));
        // Clearing stops the emitters but leaves their objects active, whereas returned pool
        // objects are deactivated.
        Assert.All(record.ParticleTransformList, t => Assert.True(t.ActiveSelf));

        pool.PlayParticleSystemAtLocation(EffectType.CoinCollect, default);
        Assert.True(record.ParticleSystemList[0].IsPlaying);
        Assert.False(record.ParticleSystemList[1].IsPlaying);
    }

    /// <summary>
    /// Moves the instance out of its container, which is what marks it as lent, so the next call
    /// for that type gets another one.
    /// </summary>
    private static SceneObject TakeAndPlace(PoolController pool, ObjectType type, SceneObject parent, bool activate)
    {
        var o = pool.GetPooledObject(type)!;
        o.SetParent(parent);
        o.SetActive(activate);
        return o;
    }

    /// <summary>
    /// Builds a controller from the given pools; a null argument means no pools of that kind.
    /// </summary>
    private PoolController Build(
        (ObjectType Type, int Amount, PooledObjectFlags Flags)[]? objects = null,
        (DefaultType Type, int Amount, bool CanGrow)[]? defaults = null,
        (EffectType Type, int Amount)[]? effects = null)
    {
        var collection = new PoolCollection();
        foreach (var (type, amount, flags) in objects ?? Array.Empty<(ObjectType, int, PooledObjectFlags)>())
        {
            collection.PooledObjectDictionary.Add(type, new PooledObjectData { Type = type, Amount = amount, ConfigurationFlags = flags, ObjectPrefab = Template(type.ToString()) });
        }

        foreach (var (type, amount, canGrow) in defaults ?? Array.Empty<(DefaultType, int, bool)>())
        {
            collection.PooledDefaultDictionary.Add(type, new PooledDefaultData { Type = type, Amount = amount, CanGrow = canGrow, ObjectPrefab = Template(type.ToString()) });
        }

        foreach (var (type, amount) in effects ?? Array.Empty<(EffectType, int)>())
        {
            var t = SceneObject.CreateTemplate(type + " Effect");
            var emitter = t.AddComponent<ParticleEmitter>();
            // A looping emitter would not finish by itself and its instance would stay busy; this
            // one emits for half a second.
            emitter.Looping = false;
            emitter.Duration = 0.5f;
            emitter.RateOverTime = 40;
            collection.PooledEffectDictionary.Add(type, new PooledEffectData { Type = type, Amount = amount, EffectPrefab = t });
        }

        var o = _host.Engine.ActiveScene.CreateObject("Pools");
        // The object stays inactive while the component is added, so start-up waits until
        // Collection is set. Activating it then builds the pools before SetActive returns.
        o.SetActive(false);
        var pool = o.AddComponent<PoolController>();
        pool.Collection = collection;
        o.SetActive(true);
        _log.Clear();
        return pool;
    }

    /// <summary>
    /// The Counter sits on the template, so pooled instances made from it carry a counter of their
    /// own.
    /// </summary>
    private static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Counter>();
        return t;
    }

    private void OnLog(LogLevel level, string message, string stack) => _log.Add((level, message));

    /// <summary>
    /// Records the hooks a pool runs on an instance: Setup on lending, ReturnToPool on returning,
    /// Awake on creation.
    /// </summary>
    private sealed class Counter : PooledObject
    {
        public int Setups;
        public int Returns;
        public bool Awoken;

        public override void Setup() => Setups++;

        public override void ReturnToPool() => Returns++;

        protected override void Awake() => Awoken = true;
    }
}

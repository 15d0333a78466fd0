/*
 * Hands out newly created scene objects and remembers them in Handed with the kind asked for.
 * Nothing is reused: the return methods only write a log line, and the objects stay as they are in
 * the scene.
 */
using Burrow.Engine.Core;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;

namespace Burrow.Game.Tests.Support;

/// <summary>A pool that makes a fresh inactive object per request (or refuses when empty) and logs the give-backs.</summary>
public sealed class FakePool : IWorldPool
{
    private readonly GameEngine _engine;

    public FakePool(GameEngine engine, EventLog log)
    {
        _engine = engine;
        Log = log;
    }

    public EventLog Log { get; }

    public bool Empty { get; set; }

    public List<(WorldObjectKind Kind, SceneObject Object)> Handed { get; } = new();

    public SceneObject? GetPooledObject(WorldObjectKind kind)
    {
        // A refused request is not recorded, so Handed and CountOf cover only requests that got an
        // object.
        if (Empty)
        {
            return null;
        }

        var o = _engine.ActiveScene.CreateObject(kind.ToString());
        // Handed over inactive, so the caller has to activate it after placing it.
        o.SetActive(false);
        Handed.Add((kind, o));
        return o;
    }

    public void ReturnAllDefaultPooledObjects() => Log.Add("pool:default");

    public void ReturnAllPooledObjects() => Log.Add("pool:objects");

    public void ReturnAllPooledObjects(WorldObjectKind kind) => Log.Add("pool:" + kind);

    public void ReturnAllPooledParticleSystems() => Log.Add("pool:effects");

    /// <summary>
    /// Counts what was handed out since the pool was made; give-backs do not lower it.
    /// </summary>
    public int CountOf(WorldObjectKind kind) => Handed.Count(h => h.Kind == kind);
}

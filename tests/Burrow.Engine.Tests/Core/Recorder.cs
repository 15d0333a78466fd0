/*
 * Turns engine calls into text: each override appends one entry, so the order of entries is the
 * order of calls, and recorders that share a list show how objects interleave.
 */
using Burrow.Engine.Core;

namespace Burrow.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it gets, prefixed with its label, into a shared log.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list, so calls made before a test assigns its own do not fail.
    /// </summary>
    public List<string> Log = new();

    public string Label = "R";

    protected override void Awake() => Log.Add($"{Label}.Awake");

    protected override void OnEnable() => Log.Add($"{Label}.OnEnable");

    protected override void Start() => Log.Add($"{Label}.Start");

    protected override void FixedUpdate() => Log.Add($"{Label}.FixedUpdate");

    protected override void Update() => Log.Add($"{Label}.Update");

    protected override void LateUpdate() => Log.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Log.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Log.Add($"{Label}.OnDestroy");
}

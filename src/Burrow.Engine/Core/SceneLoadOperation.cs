namespace Burrow.Engine.Core;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> rises to 0.9 once the scene is built; it becomes active
/// (and <see cref="Progress"/> 1, <see cref="IsDone"/> true) at the end of the first frame in which
/// <see cref="AllowSceneActivation"/> is set after that.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the built scene waits; set it to let the scene take over.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Scene? Built { get; set; }

    /// <summary>The scene while its builder's steps run, one per frame.</summary>
    internal Scene? Building { get; set; }

    internal IEnumerator<object?>? Steps { get; set; }

    internal int StepsTaken { get; set; }

    /// <summary>Real time at which building may finish (a host can make loading take longer).</summary>
    internal double ReadyAt { get; set; }
}

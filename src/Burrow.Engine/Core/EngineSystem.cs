using Burrow.Engine.Rendering;

namespace Burrow.Engine.Core;

/// <summary>
/// An engine-wide service ticked by the frame loop (physics world, tweens, input, UI, audio, drawing preparation).
/// Systems run in ascending <see cref="Order"/> within each hook; see <see cref="GameEngine.Step"/> for where each hook sits.
/// </summary>
public abstract class EngineSystem
{
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Sort key within each hook; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Once, when added to the engine.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Start of the frame, after the clocks advanced and before any component call.</summary>
    protected internal virtual void OnFrameStart()
    {
    }

    /// <summary>Each physics step, after the components' physics steps.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>After the components' frame updates and the timed routines.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>After the components' after-frame updates.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Fill the render queue for the frame just stepped (called by a drawing host, not by headless runs).</summary>
    protected internal virtual void OnRender(RenderQueue queue)
    {
    }

    /// <summary>The engine is shutting down.</summary>
    protected internal virtual void OnShutdown()
    {
    }
}

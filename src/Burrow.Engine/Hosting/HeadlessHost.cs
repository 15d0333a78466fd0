using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Hosting;

/// <summary>
/// The frame loop with no window, GPU or audio device: a fixed frame time, input from a <see cref="VirtualInput"/>,
/// a virtual 450 × 800 window. Tests, benchmarks and <c>--headless</c> runs use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(double frameTime = 1.0 / 60.0, int? seed = null)
    {
        if (!(frameTime > 0) || double.IsInfinity(frameTime))
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be positive.");
        }

        FrameTime = frameTime;
        Engine = new GameEngine();
        Engine.SetService<ITextureBackend>(NullTextureBackend.Instance);

        // A run without a window never starts a browser; addresses are still checked and refusals logged.
        Engine.SetService<Web.IAddressOpener>(Web.AddressOpener.LogOnly());
        Input = new VirtualInput();
        Engine.AddSystem(new InputSystem(Input));
        StandardSystems.AddTo(Engine);
        if (seed is { } s)
        {
            GameRandom.Seed(s);
        }
    }

    public GameEngine Engine { get; }

    public VirtualInput Input { get; }

    /// <summary>Seconds of real time each frame advances.</summary>
    public double FrameTime { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Engine.Step(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        int frames = (int)Math.Ceiling((seconds / FrameTime) - 1e-9);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Engine.Step(FrameTime);
        }

        return condition();
    }

    public void Dispose() => Engine.Shutdown();
}

namespace Burrow.Engine.Rendering;

/// <summary>What the last rendered frame drew, for the diagnostics panel.</summary>
public static class RenderStats
{
    /// <summary>Sprite renderers turned into quads.</summary>
    public static int SpritesDrawn { get; internal set; }

    /// <summary>Sprite renderers skipped because they lay off-screen.</summary>
    public static int SpritesCulled { get; internal set; }

    public static int ParticlesDrawn { get; internal set; }

    /// <summary>Quads in the frame's queue.</summary>
    public static int Quads { get; internal set; }

    /// <summary>Runs of quads sharing texture and clip (see <see cref="RenderQueue.CountBatches"/>).</summary>
    public static int Batches { get; internal set; }

    /// <summary>Draw calls the window actually issued (set by the drawing host).</summary>
    public static int DrawCalls { get; set; }
}

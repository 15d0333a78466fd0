using Burrow.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Burrow.Desktop;

/// <summary>
/// Draws a frame's <see cref="RenderQueue"/> in order: quads in window pixels (top-left origin) through an orthographic
/// projection, premultiplied alpha, linear sampling. A batch ends only when the texture or the clip rectangle changes
/// (or the batch is full); the number of draw calls goes to <see cref="RenderStats.DrawCalls"/>.
/// </summary>
internal sealed class QuadRenderer : IDisposable
{
    private const int MaxBatchQuads = 4096;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxBatchQuads * 4];
    private readonly short[] _indices = new short[MaxBatchQuads * 6];
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private int _batchQuads;
    private int _drawCalls;
    private Texture2D? _batchTexture;
    private Rectangle _batchScissor;

    public QuadRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };

        for (int q = 0; q < MaxBatchQuads; q++)
        {
            int v = q * 4;
            int i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    public void Draw(RenderQueue queue, int width, int height)
    {
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1);

        var full = new Rectangle(0, 0, width, height);
        _drawCalls = 0;
        _batchQuads = 0;
        _batchTexture = null;

        var items = queue.Items;
        for (int n = 0; n < items.Length; n++)
        {
            ref readonly var quad = ref items[n].Quad;
            if (quad.Texture?.Native is not Texture2D texture)
            {
                // Not uploaded (yet): drawing it white would be worse than not drawing it.
                continue;
            }

            var scissor = quad.Clip.IsNone ? full : Rectangle.Intersect(full, new Rectangle(quad.Clip.X, quad.Clip.Y, quad.Clip.Width, quad.Clip.Height));
            if (scissor.Width <= 0 || scissor.Height <= 0)
            {
                continue;
            }

            if (_batchQuads > 0 && (!ReferenceEquals(texture, _batchTexture) || scissor != _batchScissor || _batchQuads == MaxBatchQuads))
            {
                Flush();
            }

            _batchTexture = texture;
            _batchScissor = scissor;
            var c = quad.Color;
            float a = Math.Clamp(c.A, 0f, 1f);
            var colour = new Color(c.R * a, c.G * a, c.B * a, a);
            int v = _batchQuads * 4;
            _vertices[v] = new VertexPositionColorTexture(new Vector3(quad.P0.X, quad.P0.Y, 0), colour, new Vector2(quad.Uv0.X, quad.Uv0.Y));
            _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(quad.P1.X, quad.P1.Y, 0), colour, new Vector2(quad.Uv1.X, quad.Uv1.Y));
            _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(quad.P2.X, quad.P2.Y, 0), colour, new Vector2(quad.Uv2.X, quad.Uv2.Y));
            _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(quad.P3.X, quad.P3.Y, 0), colour, new Vector2(quad.Uv3.X, quad.Uv3.Y));
            _batchQuads++;
        }

        Flush();
        _device.ScissorRectangle = full;
        RenderStats.DrawCalls = _drawCalls;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
    }

    private void Flush()
    {
        if (_batchQuads == 0 || _batchTexture == null)
        {
            return;
        }

        _device.ScissorRectangle = _batchScissor;
        _effect.Texture = _batchTexture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _batchQuads * 4, _indices, 0, _batchQuads * 2);
        _drawCalls++;
        _batchQuads = 0;
    }
}

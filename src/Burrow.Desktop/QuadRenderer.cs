using Burrow.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Burrow.Engine.Rendering.Texture;

namespace Burrow.Desktop;

/// <summary>
/// Draws a frame's <see cref="RenderQueue"/> in order: quads in window pixels (top-left origin) through an orthographic
/// projection, premultiplied alpha, linear sampling. The frame's vertices go to the GPU in one upload and every batch
/// is one draw call from that buffer over a shared index buffer. A batch ends only when the texture or the clip
/// rectangle changes (or it is full); the number of draw calls goes to <see cref="RenderStats.DrawCalls"/>. Quads that a
/// later opaque plain rectangle covers whole (a full-screen backdrop, a solid panel) are not drawn: that rectangle's
/// colour replaces every pixel under it, so they could never show.
/// </summary>
internal sealed class QuadRenderer : IDisposable
{
    // 16-bit indices address 65,536 vertices, so one draw call takes at most 16,384 quads; longer runs split.
    private const int MaxBatchQuads = 16_384;

    // Opaque rectangles looked for, from the top of the frame down, and the least side one must have to count.
    private const int MaxCovers = 4;
    private const float MinCoverSide = 32f;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _textured;
    // Plain colour for quads of the white texture (dimmers, bars, panels): a software rasterizer then skips the
    // texture fetch for every pixel of them.
    private readonly BasicEffect _plain;
    private readonly IndexBuffer _indices;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[2048 * 4];
    private Batch[] _batches = new Batch[64];
    private bool[] _hidden = new bool[2048];
    private readonly Bounds[] _covers = new Bounds[MaxCovers];
    private DynamicVertexBuffer? _buffer;

    public QuadRenderer(GraphicsDevice device)
    {
        _device = device;
        _textured = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        _plain = new BasicEffect(device)
        {
            TextureEnabled = false,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };

        var indices = new short[MaxBatchQuads * 6];
        for (int q = 0; q < MaxBatchQuads; q++)
        {
            int v = q * 4;
            int i = q * 6;
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)v;
            indices[i + 4] = (short)(v + 2);
            indices[i + 5] = (short)(v + 3);
        }

        _indices = new IndexBuffer(device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
        _indices.SetData(indices);
    }

    public void Draw(RenderQueue queue, int width, int height)
    {
        var full = new Rectangle(0, 0, width, height);
        var white = EngineTexture.White.Native as Texture2D;
        FindHidden(queue, full, white);
        int batches = Gather(queue, full, out int quads);
        RenderStats.DrawCalls = batches;
        if (batches == 0)
        {
            return;
        }

        if (_buffer == null || _buffer.VertexCount < _vertices.Length)
        {
            _buffer?.Dispose();
            _buffer = new DynamicVertexBuffer(_device, typeof(VertexPositionColorTexture), _vertices.Length, BufferUsage.WriteOnly);
        }

        _buffer.SetData(_vertices, 0, quads * 4, SetDataOptions.Discard);

        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;
        _device.SetVertexBuffer(_buffer);
        _device.Indices = _indices;
        var projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1);
        _textured.Projection = projection;
        _plain.Projection = projection;

        BasicEffect? effect = null;
        Texture2D? texture = null;
        for (int b = 0; b < batches; b++)
        {
            ref readonly var batch = ref _batches[b];
            var wanted = ReferenceEquals(batch.Texture, white) ? _plain : _textured;
            if (!ReferenceEquals(wanted, effect))
            {
                effect = wanted;
                if (effect == _textured)
                {
                    _textured.Texture = batch.Texture;
                    texture = batch.Texture;
                }

                effect.CurrentTechnique.Passes[0].Apply();
                _device.SamplerStates[0] = SamplerState.LinearClamp;
            }
            else if (effect == _textured && !ReferenceEquals(batch.Texture, texture))
            {
                // The pass is applied: only the texture in its slot changes.
                texture = batch.Texture;
                _device.Textures[0] = texture;
            }

            if (b == 0 || batch.Scissor != _batches[b - 1].Scissor)
            {
                _device.ScissorRectangle = batch.Scissor;
            }

            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, batch.FirstQuad * 4, 0, batch.Quads * 2);
        }

        _device.ScissorRectangle = full;
    }

    public void Dispose()
    {
        _buffer?.Dispose();
        _indices.Dispose();
        _textured.Dispose();
        _plain.Dispose();
        _rasterizer.Dispose();
    }

    /// <summary>
    /// Marks the quads lying wholly inside a later opaque rectangle of the white texture. Each rectangle counts one pixel
    /// in from its edges, so rounding at the edges can never uncover a pixel of what it hides.
    /// </summary>
    private void FindHidden(RenderQueue queue, Rectangle full, Texture2D? white)
    {
        int count = queue.Count;
        if (_hidden.Length < count)
        {
            _hidden = new bool[Math.Max(count, _hidden.Length * 2)];
        }

        int covers = 0;
        for (int n = count - 1; n >= 0; n--)
        {
            _hidden[n] = false;
            ref readonly var quad = ref queue[n];
            if (quad.Texture?.Native is not Texture2D texture)
            {
                continue;
            }

            var bounds = Bounds.Of(quad);
            for (int c = 0; c < covers; c++)
            {
                if (_covers[c].Contains(bounds))
                {
                    _hidden[n] = true;
                    break;
                }
            }

            if (_hidden[n] || covers == MaxCovers || white == null || !ReferenceEquals(texture, white) || !(quad.Color.A >= 1f)
                || !IsAxisAligned(quad))
            {
                continue;
            }

            var scissor = quad.Clip.IsNone ? full : Rectangle.Intersect(full, new Rectangle(quad.Clip.X, quad.Clip.Y, quad.Clip.Width, quad.Clip.Height));
            var cover = new Bounds(
                MathF.Max(bounds.X0, scissor.Left) + 1f,
                MathF.Max(bounds.Y0, scissor.Top) + 1f,
                MathF.Min(bounds.X1, scissor.Right) - 1f,
                MathF.Min(bounds.Y1, scissor.Bottom) - 1f);
            if (cover.X1 - cover.X0 >= MinCoverSide && cover.Y1 - cover.Y0 >= MinCoverSide)
            {
                _covers[covers++] = cover;
            }
        }
    }

    private static bool IsAxisAligned(in RenderQuad q)
        => (q.P0.Y == q.P1.Y && q.P1.X == q.P2.X && q.P2.Y == q.P3.Y && q.P3.X == q.P0.X)
           || (q.P0.X == q.P1.X && q.P1.Y == q.P2.Y && q.P2.X == q.P3.X && q.P3.Y == q.P0.Y);

    /// <summary>Writes the drawable quads' vertices in order and cuts them into batches; returns the batch count.</summary>
    private int Gather(RenderQueue queue, Rectangle full, out int quads)
    {
        quads = 0;
        int batches = 0;
        int count = queue.Count;
        for (int n = 0; n < count; n++)
        {
            ref readonly var quad = ref queue[n];
            if (quad.Texture?.Native is not Texture2D texture || _hidden[n])
            {
                // Not uploaded (yet): drawing it white would be worse than not drawing it. Or hidden (see FindHidden).
                continue;
            }

            var scissor = quad.Clip.IsNone ? full : Rectangle.Intersect(full, new Rectangle(quad.Clip.X, quad.Clip.Y, quad.Clip.Width, quad.Clip.Height));
            if (scissor.Width <= 0 || scissor.Height <= 0)
            {
                continue;
            }

            if (batches == 0 || !ReferenceEquals(texture, _batches[batches - 1].Texture) || scissor != _batches[batches - 1].Scissor
                || _batches[batches - 1].Quads == MaxBatchQuads)
            {
                if (batches == _batches.Length)
                {
                    Array.Resize(ref _batches, batches * 2);
                }

                _batches[batches++] = new Batch { FirstQuad = quads, Texture = texture, Scissor = scissor };
            }

            if ((quads + 1) * 4 > _vertices.Length)
            {
                Array.Resize(ref _vertices, _vertices.Length * 2);
            }

            var c = quad.Color;
            float a = Math.Clamp(c.A, 0f, 1f);
            var colour = new Color(c.R * a, c.G * a, c.B * a, a);
            int v = quads * 4;
            Set(ref _vertices[v], quad.P0, quad.Uv0, colour);
            Set(ref _vertices[v + 1], quad.P1, quad.Uv1, colour);
            Set(ref _vertices[v + 2], quad.P2, quad.Uv2, colour);
            Set(ref _vertices[v + 3], quad.P3, quad.Uv3, colour);
            _batches[batches - 1].Quads++;
            quads++;
        }

        return batches;
    }

    private static void Set(ref VertexPositionColorTexture vertex, System.Numerics.Vector2 position, System.Numerics.Vector2 uv, Color colour)
    {
        vertex.Position = new Vector3(position.X, position.Y, 0);
        vertex.Color = colour;
        vertex.TextureCoordinate = new Vector2(uv.X, uv.Y);
    }

    private readonly record struct Bounds(float X0, float Y0, float X1, float Y1)
    {
        public static Bounds Of(in RenderQuad q) => new(
            MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X)),
            MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y)),
            MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X)),
            MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y)));

        public bool Contains(in Bounds b) => b.X0 >= X0 && b.Y0 >= Y0 && b.X1 <= X1 && b.Y1 <= Y1;
    }

    private struct Batch
    {
        public int FirstQuad;
        public int Quads;
        public Texture2D Texture;
        public Rectangle Scissor;
    }
}

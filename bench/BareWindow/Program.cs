/*
 * Opens a window that draws a fixed sprite load for a set time and then prints frame timing
 * figures. The top-level code builds the window, blocks in Run until Update calls Exit, and only
 * then asks for the summary. Update stamps the start of a frame and Draw closes the measurement,
 * adding to two lists that Summary sorts into percentiles.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// usage: BareWindow SECONDS — draws 300 moving sprites for that long, then prints the same figures as the game.
double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
// Taken from the process rather than from a clock started here, so the first-frame figure includes
// runtime start-up.
var start = Process.GetCurrentProcess().StartTime;
using var window = new BareWindow.Bare(seconds, start);
window.Run();
Console.WriteLine(window.Summary());

namespace BareWindow
{
    internal sealed class Bare : Game
    {
        private const int Sprites = 300;
        private readonly double _seconds;
        private readonly DateTime _start;
        /// <summary>
        /// Runs from construction, so the requested seconds also cover window creation and content
        /// loading.
        /// </summary>
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        /// <summary>
        /// Room for 20,000 entries up front, about 333 seconds at 60 fps, keeps list growth out of
        /// the timed frames.
        /// </summary>
        private readonly List<double> _intervals = new(20_000);
        private readonly List<double> _work = new(20_000);
        private SpriteBatch? _batch;
        private Texture2D? _texture;
        private long _frameStart;
        private long _lastDraw = -1;
        private double _firstFrameMs = -1;
        private double _t;

        public Bare(double seconds, DateTime start)
        {
            _seconds = seconds;
            _start = start;
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 450,
                PreferredBackBufferHeight = 800,
                SynchronizeWithVerticalRetrace = true,
            };
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        }

        public string Summary()
        {
            var sorted = _intervals.OrderBy(x => x).ToArray();
            // Nearest-rank percentile: with 10 samples, P(50) takes index ceil(5) - 1 = 4 and
            // P(99) index ceil(9.9) - 1 = 9.
            double P(double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];
            var work = _work.OrderBy(x => x).ToArray();
            return string.Create(CultureInfo.InvariantCulture,
                $"frame times over {sorted.Length + 1} drawn frames: median {P(50):0.0} ms, p99 {P(99):0.0} ms, worst {(sorted.Length > 0 ? sorted[^1] : 0):0.0} ms, {sorted.Count(x => x > 33):0} over 33 ms; work per frame median {work[work.Length / 2]:0.0} ms; first frame drawn {_firstFrameMs:0} ms after start; working set {Environment.WorkingSet / (1024.0 * 1024.0):0} MB");
        }

        protected override void LoadContent()
        {
            _batch = new SpriteBatch(GraphicsDevice);
            _texture = new Texture2D(GraphicsDevice, 32, 32);
            var pixels = new Color[32 * 32];
            for (int i = 0; i < pixels.Length; i++)
            {
                // Offsets from the centre run from -16 to 15. Pixel 528 gives (0, 0) and is
                // filled; pixel 0 gives (-16, -16), whose 512 is not below 256, so it stays
                // transparent.
                int x = i % 32 - 16, y = i / 32 - 16;
                pixels[i] = x * x + y * y < 256 ? new Color(220, 160, 60) : Color.Transparent;
            }

            _texture.SetData(pixels);
        }

        protected override void Update(GameTime gameTime)
        {
            // When a fixed time step runs several updates before one draw, the last update's stamp
            // is the one that counts.
            _frameStart = _clock.ElapsedTicks;
            _t += gameTime.ElapsedGameTime.TotalSeconds;
            if (_clock.Elapsed.TotalSeconds >= _seconds)
            {
                Exit();
            }

            base.Update(gameTime);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(new Color(40, 90, 40));
            _batch!.Begin(blendState: BlendState.NonPremultiplied);
            for (int i = 0; i < Sprites; i++)
            {
                float a = (float)(_t * 0.7) + (i * 0.37f);
                // The largest swings are 40 + 160 = 200 across and 60 + 308 = 368 down, so centres
                // stay within 25 to 425 and 32 to 768 of the 450 by 800 window.
                var at = new Vector2(225 + (MathF.Cos(a) * (40 + (i % 17) * 10)), 400 + (MathF.Sin(a * 1.3f) * (60 + (i % 23) * 14)));
                _batch.Draw(_texture, at, null, Color.White, a, new Vector2(16, 16), 1f, SpriteEffects.None, 0f);
            }

            _batch.End();
            // Read before the frame is presented, so the work figure leaves out the wait for
            // vertical sync.
            long now = _clock.ElapsedTicks;
            _work.Add((now - _frameStart) * 1000.0 / Stopwatch.Frequency);
            // The first draw has no predecessor, so n frames give n - 1 intervals; Summary adds
            // the one back.
            if (_lastDraw >= 0)
            {
                _intervals.Add((now - _lastDraw) * 1000.0 / Stopwatch.Frequency);
            }

            _lastDraw = now;
            if (_firstFrameMs < 0)
            {
                _firstFrameMs = (DateTime.Now - _start).TotalMilliseconds;
            }

            base.Draw(gameTime);
        }
    }
}

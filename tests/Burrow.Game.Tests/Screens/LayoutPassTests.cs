/*
 * Walks through the menus, a steered game, pause and game over while checking that the layout is
 * complete after each frame. The test goes through a Checker, whose Click and Run step the host,
 * so the frames of screen changes are checked too. For each frame the Checker records all
 * rectangles, forces a whole layout pass and fails on the first one that moved.
 */
using System.Numerics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Tests.Support;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

/// <summary>
/// The layout places again only what changed; through every screen of the game, a whole pass after any frame must
/// move no rectangle.
/// </summary>
public class LayoutPassTests
{
    [Fact]
    public void AfterEveryFrameOfTheScreensAndAGameAWholeLayoutPassMovesNothing()
    {
        using var rig = new GameRig();
        var checker = new Checker(rig);
        checker.Run(30);
        foreach (var (open, shown) in new[] { ("ShopButton", UIType.Shop), ("OptionsButton", UIType.Options), ("CreditsButton", UIType.Credits) })
        {
            checker.Click(open);
            Assert.Equal(shown, rig.Active);
            if (shown == UIType.Shop)
            {
                checker.Click("NextPageButton");
            }

            // Only queued here; the first frame of the run below reads it, so the closing of the
            // screen is checked from its start.
            rig.Host.Input.PressKey(Engine.Input.Key.Escape);
            checker.Run(40);
            Assert.Equal(UIType.MainMenu, rig.Active);
        }

        checker.Click("PlayButton");
        rig.Host.Input.PointerDown(new Vector2(225, 600));
        for (int i = 0; i < 240; i++)
        {
            // Steers with a held pointer on a circle of 80 pixels around (225, 600). At 0.05
            // radians a frame, 240 frames make 12 radians, a little under two turns.
            rig.Host.Input.PointerMove(new Vector2(225 + (80 * MathF.Cos(i * 0.05f)), 600 + (80 * MathF.Sin(i * 0.05f))));
            checker.Run(1);
        }

        rig.Host.Input.PointerUp(rig.Host.Input.MousePosition);
        checker.Run(10);
        checker.Click("PauseButton");
        Assert.Equal(UIType.Pause, rig.Active);
        checker.Click("ResumeButton");
        rig.World.GameOver();
        checker.Run(120);
        Assert.Equal(UIType.GameOver, rig.Active);
        checker.Click("HomeButton");
        Assert.Equal(UIType.MainMenu, rig.Active);
        // Guards against a walk that checks too little. The steps above add up to 848 frames, with
        // each click counting 41.
        Assert.True(checker.Frames > 600, $"{checker.Frames} frames checked");
    }

    private sealed class Checker
    {
        private readonly GameRig _rig;
        private readonly List<RectTransform> _rects = new();
        private readonly RenderQueue _queue = new();

        public Checker(GameRig rig) => _rig = rig;

        public int Frames { get; private set; }

        /// <summary>
        /// Press and release fall in different frames, and both go through Run, so no frame of the
        /// click escapes the check.
        /// </summary>
        public void Click(string name)
        {
            Assert.True(_rig.TryFind(name, out var centre), $"'{name}' is not on screen");
            _rig.Host.Input.PointerDown(centre);
            Run(1);
            _rig.Host.Input.PointerUp(centre);
            Run(40);
        }

        public void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                _rig.Host.Step();

                // Drawn, as a window does: world canvases follow the camera there.
                _rig.Host.Engine.Render(_queue);
                // Collected afresh each frame, inactive objects included, since objects can come
                // and go. The list must not change before the comparison, because snapshots and
                // rectangles are paired by index.
                _rects.Clear();
                _rig.Host.Engine.FindComponents(_rects, includeInactive: true);
                var after = _rects.Select(Snapshot).ToArray();
                // This pass really places the rectangles, so it also repairs what the frame
                // missed. A difference has to be caught now, as the next frame starts from the
                // corrected layout.
                UILayout.Run();
                for (int i = 0; i < _rects.Count; i++)
                {
                    var whole = Snapshot(_rects[i]);
                    Assert.True(after[i] == whole, $"frame {Frames}, '{_rects[i].SceneObject.Name}' on {_rig.Active}: {after[i]} after the frame, {whole} after a whole pass");
                }

                Frames++;
            }
        }

        /// <summary>
        /// Compared exactly and without tolerance, so even a tiny shift in the rectangle or its
        /// transform counts as a move.
        /// </summary>
        private static (RectangleF, Matrix3x2, bool) Snapshot(RectTransform rt) => (rt.Rect, rt.LocalToScreen, rt.IsOnCanvas);
    }
}

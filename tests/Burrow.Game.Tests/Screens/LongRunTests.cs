/*
 * Drives the game for long stretches through its input layer and then checks what is left behind:
 * recorded scores, the save file, the log and the pool sizes. Both tests use one GameRig with a
 * fixed seed and a frame of 1/30 second, so a number of frames stands for a known length of play.
 * The first steers ten games in a row with a scripted pointer; the second feeds in random input
 * for 9000 rounds. State carries over from game to game within a rig, and the checks on pool
 * growth and score order depend on that.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Presentation;
using Burrow.Game.Tests.Support;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

public class LongRunTests
{
    [Fact]
    public void TenScriptedGamesInARowEndRecordTheirScoresInOrderAndMakeNoNewPooledObjects()
    {
        using var rig = new GameRig(frameTime: 1.0 / 30.0, seed: 11);
        // The baseline is taken after the rig has built the game and before the first click, so
        // growth in one of the ten games shows as a higher count.
        int made = PoolController.Instance!.InstancesMade;
        var scores = new List<int>();
        rig.Click("PlayButton");
        for (int game = 0; game < 10; game++)
        {
            // Steer in wide loops until the life timer runs out.
            int frame = 0;
            // The press lands at the centre of the circle and stays held until the game ends, so
            // the moves below arrive as one long drag.
            rig.Host.Input.PointerDown(new Vector2(225, 600));
            // 7200 frames at 1/30 second give a game 240 seconds to end. Running out of frames
            // yields false, and the assertion below then names the game.
            bool ended = rig.Host.StepUntil(
                () =>
                {
                    // The stop condition doubles as the input script: a call moves the pointer one
                    // step along a circle of radius 80. The angle grows by 0.05, 0.10 or 0.15
                    // radians depending on game % 3, so a full loop takes about 126, 63 or 42
                    // calls.
                    float a = frame++ * 0.05f * (1 + (game % 3));
                    rig.Host.Input.PointerMove(new Vector2(225 + (80 * MathF.Cos(a)), 600 + (80 * MathF.Sin(a))));
                    return rig.Active == UIType.GameOver;
                },
                maxFrames: 30 * 240);
            rig.Host.Input.PointerUp(rig.Host.Input.MousePosition);
            Assert.True(ended, $"game {game + 1} did not end");
            scores.Add(rig.Save.Score);
            Assert.InRange(rig.Save.Score, 1, 600);
            Assert.True(made == PoolController.Instance.InstancesMade, PoolSizes());

            // The tenth game stays on its game over screen, so exactly ten scores are compared
            // below and no eleventh game begins.
            if (game < 9)
            {
                rig.Host.RunFor(0.5);
                rig.Click("PlayAgainButton");
                Assert.Equal(UIType.Game, rig.Active);
            }
        }

        // The scores were collected oldest first, but the stored list holds the newest first.
        scores.Reverse();
        Assert.Equal(scores, rig.Save.GameOverScoreList);
        var saved = SaveGameFormatCheck.Load(rig.Data.SaveFile);
        Assert.Equal(scores, saved.GameOverScoreList);
        Assert.Equal(scores.Max(), saved.HighScore);
        Assert.DoesNotContain(rig.Logged, l => l.StartsWith("Error", StringComparison.Ordinal));

        // The hits' and bites' words came out of the text-effect pool, which never had to grow.
        var feedback = (FeedbackEffects)rig.Host.Engine.GetService<ISnakeFeedback>()!;
        // Without this lower bound the size check below would also pass if no text effect had ever
        // been shown.
        Assert.True(feedback.TextEffectsShown > 10, $"{feedback.TextEffectsShown} text effects in ten games");
        Assert.Equal(16, PoolController.Instance.DefaultPools[DefaultType.TextEffect].PooledGameObjectList.Count);
    }

    /// <summary>
    /// Builds the failure message for the pool check, so that a failure shows which pool grew.
    /// Effect pools are counted by particle systems, the other two kinds by game objects. A live
    /// PoolController is needed when it is called.
    /// </summary>
    private static string PoolSizes()
    {
        var pool = PoolController.Instance!;
        var lines = new List<string>();
        foreach (var p in pool.EffectPools)
        {
            lines.Add(p.Key + " " + p.Value.ParticleSystemList.Count);
        }

        foreach (var p in pool.ObjectPools)
        {
            lines.Add(p.Key + " " + p.Value.PooledGameObjectList.Count);
        }

        foreach (var p in pool.DefaultPools)
        {
            lines.Add(p.Key + " " + p.Value.PooledGameObjectList.Count);
        }

        return string.Join(", ", lines);
    }

    [Fact]
    public void FiveMinutesOfRandomTapsDragsKeysAndResizesLogNoExceptionAndLeaveAValidSave()
    {
        using var rig = new GameRig(frameTime: 1.0 / 30.0, seed: 1234);
        // A fixed seed makes a failure repeatable, but only while the order of draws stays the
        // same: adding or moving a Next call changes the input from there on.
        var random = new Random(1234);
        var keys = new[] { Key.Escape, Key.Space, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D5 };
        var sizes = new[] { (450, 800), (1280, 720), (320, 480), (900, 1600), (800, 800), (200, 150) };
        string[] buttons = { "PlayButton", "PauseButton", "ResumeButton", "HomeButton", "PlayAgainButton", "ShopButton", "OptionsButton", "OkButton" };
        bool down = false;
        int frames = 5 * 60 * 30;
        for (int f = 0; f < frames; f++)
        {
            var size = (Burrow.Engine.Core.Screen.Width, Burrow.Engine.Core.Screen.Height);
            // Points reach up to 20 pixels past the window's edges: at a width of 450, x runs from
            // -20 to 469. The size is read afresh because case 6 can change it.
            var at = new Vector2(random.Next(-20, size.Width + 20), random.Next(-20, size.Height + 20));
            // Draws 9 to 39 match no case, so most frames are plain game time. A guarded case
            // whose second draw fails does nothing either.
            switch (random.Next(40))
            {
                case 0:
                    rig.Host.Input.PointerDown(at);
                    down = true;
                    break;
                case 1 or 2 or 3:
                    rig.Host.Input.PointerMove(at);
                    break;
                case 4:
                    rig.Host.Input.PointerUp(at);
                    down = false;
                    break;
                case 5:
                    rig.Host.Input.PressKey(keys[random.Next(keys.Length)]);
                    break;
                // One chance in 40 times one in 20 is one frame in 800, or about eleven resizes
                // over the run.
                case 6 when random.Next(20) == 0:
                    var (w, h) = sizes[random.Next(sizes.Length)];
                    Burrow.Engine.Core.Screen.SetSize(w, h);
                    break;
                // The name is drawn only after the first guard passes, and a button that cannot be
                // found makes this a quiet frame. Press and release are one step apart so that the
                // game sees the button held.
                case 7 when random.Next(4) == 0 && rig.TryFind(buttons[random.Next(buttons.Length)], out var centre):
                    rig.Host.Input.PointerDown(centre);
                    rig.Host.Step();
                    rig.Host.Input.PointerUp(centre);
                    // This release uses the same pointer as case 0, so it also ends a drag that
                    // was under way.
                    down = false;
                    break;
                case 8 when random.Next(30) == 0:
                    rig.Host.Input.FingerDown(1, at);
                    rig.Host.Step();
                    rig.Host.Input.FingerUp(1);
                    break;
            }

            rig.Host.Step();
        }

        // Ends a press still held, and the step below lets the game handle the release before the
        // checks.
        if (down)
        {
            rig.Host.Input.PointerUp(Vector2.Zero);
        }

        rig.Host.Step();
        Assert.DoesNotContain(rig.Logged, l => l.StartsWith("Error", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        var saved = SaveGameFormatCheck.Load(rig.Data.SaveFile);
        Assert.True(saved.GameOverScoreList.Count <= 10);
        // The coins in memory must match those on disk, so a change that did not reach the file
        // fails here.
        Assert.Equal(rig.Save.Coin, saved.Coin);
        Assert.Empty(rig.Data.KeptAside());
    }
}

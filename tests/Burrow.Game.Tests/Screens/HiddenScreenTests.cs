using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Screens;

/// <summary>
/// Screens that are away add nothing to the frame and catch no tap, whatever the window's shape: 1,000 canvas units is
/// not far enough in a tall window, and before the launch hide every panel stands at the centre.
/// </summary>
public class HiddenScreenTests
{
    [Theory]
    [InlineData(450, 1200)]
    [InlineData(1200, 700)]
    public void HiddenScreensAreNeitherDrawnNorHitFromTheFirstFrameOn(int w, int h)
    {
        try
        {
            using var data = new TempDataDirectory().ReturningPlayer();
            using var host = new HeadlessHost(1.0 / 60.0, seed: 7);
            Burrow.Engine.Core.Screen.SetSize(w, h);
            GameSetup.Register(host.Engine);
            host.Engine.LoadScene(GameScene.Name);

            // The frame drawn right after the scene comes in, before any of its components started.
            var ui = UIController.Instance!;
            AssertAway(host, "first frame", ui.UIGame, ui.UIPause, ui.UIGameOver, ui.UIInfo);
            AssertBackgroundAway(host, ui, "first frame");

            host.RunFor(0.5);
            Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);
            Assert.True(Contributes(host, ui.UIMainMenu!.Animator!.Panel!.SceneObject), "the menu on show is drawn");
            AssertAway(host, "main menu", ui.UIGame, ui.UIPause, ui.UIGameOver, ui.UIInfo);
            AssertBackgroundAway(host, ui, "main menu");

            ui.DisplayUIGame();
            host.RunFor(0.5);
            ui.DisplayUIPause();
            host.RunFor(0.5);
            ui.UIHide();
            host.RunFor(0.5);
            Assert.Equal(UIController.UIType.Game, ui.ActiveUI);
            AssertAway(host, "playing", ui.UIMainMenu, ui.UIPause, ui.UIGameOver, ui.UIInfo);
            AssertBackgroundAway(host, ui, "playing");
        }
        finally
        {
            Burrow.Engine.Core.Screen.SetSize(450, 800);
        }
    }

    private static void AssertAway(HeadlessHost host, string when, params UIScreen?[] screens)
    {
        foreach (var screen in screens)
        {
            var panel = screen!.Animator!.Panel!.SceneObject;
            Assert.False(Contributes(host, panel), $"{screen.ScreenType} drawn at {when}");
            Assert.Null(HitInside(host, panel));
        }
    }

    private static void AssertBackgroundAway(HeadlessHost host, UIController ui, string when)
    {
        var background = ui.UIBackgroundGO!;
        Assert.False(Contributes(host, background), $"the dim background drawn at {when}");
        Assert.Null(HitInside(host, background));
    }

    /// <summary>True when switching the object off takes quads out of the frame.</summary>
    private static bool Contributes(HeadlessHost host, SceneObject obj)
    {
        int with = Quads(host);
        obj.SetActive(false);
        int without = Quads(host);
        obj.SetActive(true);
        return with != without;
    }

    private static int Quads(HeadlessHost host)
    {
        var queue = new RenderQueue();
        host.Engine.Render(queue);
        return queue.Count;
    }

    /// <summary>The first object of the subtree a tap hits, probing a grid over the whole window.</summary>
    private static SceneObject? HitInside(HeadlessHost host, SceneObject root)
    {
        var events = host.Engine.GetSystem<EventSystem>()!;
        int w = Burrow.Engine.Core.Screen.Width;
        int h = Burrow.Engine.Core.Screen.Height;
        for (int y = 5; y < h; y += 20)
        {
            for (int x = 5; x < w; x += 20)
            {
                var hit = events.RaycastUI(new Vector2(x, y));
                if (hit != null && (hit == root || hit.IsChildOf(root)))
                {
                    return hit;
                }
            }
        }

        return null;
    }
}

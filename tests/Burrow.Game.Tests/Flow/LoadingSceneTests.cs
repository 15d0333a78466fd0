/*
 * Checks how long the loading scene keeps its logo before the game scene takes over, and that an
 * object meant for one platform turns itself off elsewhere. The host simulates the load time and
 * uses a fixed frame of 0.05 s, so the moment of the switch can be checked on the engine's clock
 * without real waiting.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Flow;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Flow;

public class LoadingSceneTests
{
    [Theory]
    [InlineData(0.0, 4.1)]
    [InlineData(1.0, 4.1)]
    [InlineData(6.0, 6.25)] // the load starts a quarter of a second in, once the logo is on screen
    public void TheLogoShowsAtLeastFourSecondsOrUntilTheGameHasLoaded(double loadSeconds, double firstGameFrame)
    {
        using var data = new TempDataDirectory().Answered();
        using var host = new HeadlessHost(frameTime: 0.05);
        GameSetup.Register(host.Engine);
        host.Engine.SimulatedSceneLoadSeconds = loadSeconds;
        Assert.Equal(LoadingScene.Name, GameSetup.FirstScene);
        host.Engine.LoadScene(GameSetup.FirstScene);
        var logo = LoadSceneController.Instance!.LogoImage!;

        host.Step();
        // The logo fades in: nearly transparent after one frame, fully opaque after just over a
        // second.
        Assert.InRange(logo.Color.A, 0f, 0.1f);
        host.RunFor(1.1);
        Assert.Equal(1f, logo.Color.A, 3);

        // The limit of 400 steps is 20 simulated seconds, so a scene that does not switch fails
        // the test instead of hanging it.
        Assert.True(host.StepUntil(() => host.Engine.ActiveScene.Name == GameScene.Name, 400));
        Assert.InRange(Time.RealTime, firstGameFrame, firstGameFrame + 0.16);
        host.Step();
        // Instance still points at the old scene's controller, whose object has to be destroyed by
        // now.
        Assert.True(LoadSceneController.Instance!.SceneObject.IsDestroyed);
        host.RunFor(0.5);
        Assert.Equal(UIController.UIType.MainMenu, UIController.Instance!.ActiveUI);
    }

    [Fact]
    public void PlatformOnlyObjectsSwitchThemselvesOff()
    {
        using var host = new HeadlessHost();
        SceneObject? marked = null;
        host.Engine.RegisterScene("Test", scene =>
        {
            marked = scene.CreateObject("Store Badge");
            marked.AddComponent<GameObjectDisabledNotOnIOS>();
        });
        host.Engine.LoadScene("Test");
        host.Step();
        Assert.False(marked!.ActiveSelf);
    }
}

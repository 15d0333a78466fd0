/*
 * Checks that a first scene unknown to the engine stops the launch with a usage exit code and a
 * list of the scenes.
 */
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Hosting;

public class LaunchSessionTests
{
    [Fact]
    public void AnUnknownFirstSceneIsRefusedWithTheSceneList()
    {
        var stderr = new StringWriter();
        string data = Path.Combine(Path.GetTempPath(), "burrow-session-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Null means carry on: the name can only be checked in PrepareEngine, once the scenes
            // are registered.
            Assert.Null(LaunchSession.TryStart(["--scene", "Nope", "--data-dir", data], TextWriter.Null, stderr, out var session));
            using (session)
            {
                var engine = new Burrow.Engine.Core.GameEngine();
                // Menu is registered first but the message lists Field first, so the names come
                // out sorted.
                engine.RegisterScene("Menu", static _ => { });
                engine.RegisterScene("Field", static _ => { });
                Assert.Equal(LaunchSession.ExitUsage, session!.PrepareEngine(engine, "Menu"));
                Assert.Equal("[error] --scene: no scene named 'Nope'; the scenes are Field, Menu (see --help)", stderr.ToString().Trim());
            }
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, true);
            }
        }
    }
}

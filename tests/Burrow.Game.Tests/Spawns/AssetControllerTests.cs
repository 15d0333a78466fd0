/*
 * Loads two scenes in turn, each with its own catalogue object, and checks that the
 * AssetController from the first scene stays the shared Instance with its own PatternAsset, while
 * the object from the second is gone.
 */
using Burrow.Engine.Hosting;
using Burrow.Game.Assets;
using Burrow.Game.Spawning;

namespace Burrow.Game.Tests.Spawns;

public sealed class AssetControllerTests
{
    [Fact]
    public void ASecondCatalogueInALaterSceneRemovesItselfAndTheFirstStaysInCharge()
    {
        using var host = new HeadlessHost();
        var first = new PatternAsset();
        host.Engine.RegisterScene("One", s => s.CreateObject("Catalogue").AddComponent<AssetController>().PatternAsset = first);
        host.Engine.RegisterScene("Two", s => s.CreateObject("Catalogue 2").AddComponent<AssetController>().PatternAsset = new PatternAsset());
        host.Engine.LoadScene("One");
        host.Step();
        var catalogue = AssetController.Instance!;

        host.Engine.LoadScene("Two");
        // The frame after the load matters: the checks below look at the state once the newcomer
        // has had a step to run.
        host.Step();

        Assert.Same(catalogue, AssetController.Instance);
        Assert.Same(first, AssetController.Instance!.PatternAsset);
        Assert.Null(host.Engine.Find("Catalogue 2"));
        Assert.NotNull(host.Engine.Find("Catalogue"));
    }
}

/*
 * Checks that a tutorial label ignores its owner's rotation, so the text stays readable over a
 * turning creature. The label sits two levels below the owner, and one step lets TutorialText
 * place it.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Creatures;

namespace Burrow.Game.Tests.Creatures;

public sealed class TutorialTextTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void ALabelStaysUprightAtTheSameWorldOffsetHoweverItsOwnerTurns(float turn)
    {
        using var host = new HeadlessHost();
        var owner = host.Engine.ActiveScene.CreateObject("Mouse");
        owner.Position = new Vector3(2f, -1f, 0f);
        var toggle = owner.CreateChild("Tutorial");
        var label = toggle.CreateChild("Label");
        label.AddComponent<TutorialText>().Offset = new Vector3(0f, 0.9f, 0f);

        owner.RotationZDegrees = turn;
        host.Step();

        Assert.Equal(2f, label.Position.X, 4);
        // The owner's y of -1 plus the offset of 0.9; an offset turned with the owner would land
        // elsewhere at 90 or -135 degrees.
        Assert.Equal(-0.1f, label.Position.Y, 4);
        Assert.Equal(0f, label.RotationZDegrees, 3);
    }
}

/*
 * Checks that the pause button and the coin counter keep to the field's edges in a wide window and
 * to the window's edges in portrait, by projecting the field's sides to screen pixels and
 * comparing positions.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Game.Scenes;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Screens;

public class PlayColumnTests
{
    [Theory]
    [InlineData(450, 800, false)]
    [InlineData(1200, 700, true)]
    [InlineData(1600, 600, true)]
    public void InAWideWindowTheHudStaysOverTheFieldAndInPortraitAtTheWindowsEdges(int width, int height, bool wide)
    {
        using var rig = new GameRig();
        // Sized before play starts; the two seconds of play then give the camera and the HUD time
        // to follow.
        Screen.SetSize(width, height);
        rig.Click("PlayButton");
        rig.Host.RunFor(2);
        Assert.True(rig.TryFind("PauseButton", out var pause));
        Assert.True(rig.TryFind("CoinContainer", out var coins));

        var camera = Camera.Main!;
        // The field is centred on x = 0, so its sides lie at minus and plus the half size.
        float fieldLeft = camera.WorldToScreenPoint(new System.Numerics.Vector3(-FieldBuilder.FieldHalfSize.X, 0, 0)).X;
        float fieldRight = camera.WorldToScreenPoint(new System.Numerics.Vector3(FieldBuilder.FieldHalfSize.X, 0, 0)).X;
        if (wide)
        {
            // The field shows whole with grass beside it; the HUD's corners sit just inside its edges.
            Assert.True(fieldLeft > 0 && fieldRight < width, $"field {fieldLeft}..{fieldRight} in {width}");
            Assert.InRange(pause.X, fieldRight - 80, fieldRight);
            Assert.InRange(coins.X, fieldLeft, fieldLeft + 120);
        }
        else
        {
            // At a width of 450 the pause button must lie between 370 and 450.
            Assert.InRange(pause.X, width - 80, width);
            Assert.InRange(coins.X, 0, 120);
        }
    }
}

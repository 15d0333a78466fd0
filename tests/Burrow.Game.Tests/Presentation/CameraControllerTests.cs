/*
 * Checks CameraController's following, shaking, zooming and screen glow, plus the view-corner
 * helpers in CameraExtension. CameraRig builds a small scene with only a target and the camera
 * made by PlayerSceneBuilder, and tests move the target, step frames and read the resulting
 * transforms. Following moves the camera's root object, while zoom and shake act on transforms of
 * their own, so each effect can be measured apart. The rig also records warnings and errors, since
 * refused requests are reported by log message and not by exception.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Game.Player;
using Burrow.Game.Presentation;
using Burrow.Game.Scenes;
using Flags = Burrow.Game.Presentation.CameraController.ConfigurationFlags;
using Zoom = Burrow.Game.Presentation.CameraController.CameraZoomTarget;

namespace Burrow.Game.Tests.Presentation;

public class CameraControllerTests
{
    [Theory]
    [InlineData(100f, 0f, 12f, 0f)]
    [InlineData(-100f, 0f, -8f, 0f)]
    [InlineData(0f, 100f, 0f, 5f)]
    [InlineData(0f, -100f, 0f, -5f)]
    [InlineData(5f, 3f, 5f, 3f)]
    public void FollowStaysInsideTheBoundsAtEachEdge(float tx, float ty, float ex, float ey)
    {
        using var rig = new CameraRig();
        rig.Camera.FieldHalfSize = Vector2.Zero; // fixed bounds, not worked out from the view
        rig.Camera.BoundingOrigin = new Vector2(2f, 0f);
        // The limits are origin plus or minus distance: x from 2 - 10 = -8 to 2 + 10 = 12, y from
        // -5 to 5. A target at x = 100 therefore stops the camera at 12, while (5, 3) lies inside
        // and is reached exactly.
        rig.Camera.BoundingDistanceFromOrigin = new Vector2(-10f, 5f); // the sign is ignored
        rig.Target.Position = new Vector3(tx, ty, 0f);
        // Following is gradual, so it needs time to settle to within three decimals.
        rig.Host.RunFor(3.0);
        Assert.Equal(ex, rig.Camera.SceneObject.Position.X, 3);
        Assert.Equal(ey, rig.Camera.SceneObject.Position.Y, 3);
    }

    [Fact]
    public void FollowGlidesWithoutOvershootAndSnapsOnRequest()
    {
        using var rig = new CameraRig();
        rig.Camera.Flags &= ~Flags.MovementBounds;
        rig.Target.Position = new Vector3(4f, 0f, 0f);
        float last = 0f;
        for (int i = 0; i < 120; i++)
        {
            rig.Host.Step();
            float x = rig.Camera.SceneObject.Position.X;
            // The lower limit is the previous position, so this catches a step backwards as well
            // as an overshoot past 4.
            Assert.InRange(x, last, 4f);
            last = x;
        }

        Assert.Equal(4f, last, 2);
        rig.Target.Position = new Vector3(-3f, 2f, 0f);
        // The position is read without a step in between, so the snap has to take effect inside
        // the call.
        rig.Camera.SnapCameraPositionToTarget();
        Assert.Equal(new Vector3(-3f, 2f, 0f), rig.Camera.SceneObject.Position);
    }

    [Fact]
    public void AShakeEndsAtItsDurationBackOnTheFollowedPosition()
    {
        using var rig = new CameraRig();
        var log = rig.CaptureLog();
        rig.Host.Step();
        var rest = rig.Shake.LocalPosition;
        rig.Camera.ShakeCamera(0.5f, 0.8f, false);
        rig.Host.Step(6);
        Assert.NotEqual(rest, rig.Shake.LocalPosition);

        // Without the overwrite argument a second request is refused with a message. The first
        // shake keeps its own end: a restarted one would still be running after the 0.45 s below,
        // being 0.5 s long.
        rig.Camera.ShakeCamera(0.5f, 0.8f, false);
        Assert.Contains(log, m => m.Contains("Camera is currently shaking", StringComparison.Ordinal));

        rig.Host.RunFor(0.45);
        Assert.False(rig.Camera.IsShaking);
        Assert.Equal(rest, rig.Shake.LocalPosition);
        // The shake transform must also line up with the camera's root in world space, so no
        // offset is left over from the shake.
        Assert.Equal(rig.Camera.SceneObject.Position2D, rig.Shake.Position2D);

        // Overwriting restarts from the rest position; killing puts it back at once.
        rig.Camera.ShakeCamera(1f, 0.8f, false);
        rig.Host.Step(3);
        rig.Camera.ShakeCamera(1f, 0.8f, true);
        Assert.Equal(rest, rig.Shake.LocalPosition);
        rig.Host.Step(3);
        rig.Camera.KillShake();
        Assert.False(rig.Camera.IsShaking);
        Assert.Equal(rest, rig.Shake.LocalPosition);
    }

    [Fact]
    public void ZoomTargetsAreReachedAndAJumpEndsARunningZoom()
    {
        using var rig = new CameraRig();
        var log = rig.CaptureLog();
        var camera = rig.Shake.GetComponent<Camera>()!;
        Assert.Equal(-24f, rig.Zoom.LocalPosition.Z); // the main menu's, set at creation
        // The orthographic size goes with the distance and is half of it at both targets checked
        // here: 24 gives 12, and 22 gives 11.
        Assert.Equal(12f, camera.OrthographicSize);

        rig.Camera.StartCameraZoom(Zoom.View_Game, Ease.Linear, 1f);
        rig.Host.Step(30);
        Assert.True(rig.Camera.IsZooming);
        Assert.InRange(rig.Zoom.LocalPosition.Z, -24f, -22f);
        // A zoom started this way does not replace a running one. The request is dropped with a
        // message, and View_Game is still the target reached below.
        rig.Camera.StartCameraZoom(Zoom.View_GameOver, Ease.Linear, 1f);
        Assert.Contains(log, m => m.Contains("currently zooming", StringComparison.Ordinal));

        rig.Host.RunFor(0.6);
        Assert.False(rig.Camera.IsZooming);
        Assert.Equal(Zoom.View_Game, rig.Camera.CurrentZoomTarget);
        Assert.Equal(-22f, rig.Zoom.LocalPosition.Z, 4);
        Assert.Equal(11f, camera.OrthographicSize, 4);

        // Asking for the target already reached is refused with a message of its own and starts no
        // animation.
        rig.Camera.StartCameraZoom(Zoom.View_Game, Ease.Linear, 1f);
        Assert.Contains(log, m => m.Contains("same as current target", StringComparison.Ordinal));

        rig.Camera.StartCameraZoom(Zoom.View_GameOver, Ease.Linear, 1f);
        rig.Host.Step(10);
        rig.Camera.SetCameraZoom(Zoom.View_MainMenu);
        // Longer than the cancelled zoom's one second, so an animation that had survived the jump
        // would have moved the camera and changed the target by now.
        rig.Host.RunFor(1.5);
        Assert.Equal(Zoom.View_MainMenu, rig.Camera.CurrentZoomTarget); // the animation's completion never ran
        Assert.Equal(-24f, rig.Zoom.LocalPosition.Z);

        // A target without an entry is reported by name in the log; the call does not throw.
        rig.Camera.ZoomTargets.Remove(Zoom.View_GameStart);
        rig.Camera.SetCameraZoom(Zoom.View_GameStart);
        Assert.Contains(log, m => m.Contains("View_GameStart does not exist in the Camera Zoom Target Dictionary.", StringComparison.Ordinal));
    }

    [Fact]
    public void AZoomFromAnEventListTakesOverARunningOneWithoutComplaint()
    {
        using var rig = new CameraRig();
        var log = rig.CaptureLog();
        rig.Camera.ZoomTo((int)Zoom.View_Game);
        rig.Host.Step(20);
        // Unlike StartCameraZoom, ZoomTo replaces a running zoom and logs nothing. Asking for the
        // current target again is silently ignored as well.
        rig.Camera.ZoomTo((int)Zoom.View_GameOver);
        rig.Host.RunFor(rig.Camera.ZoomEventDuration + 0.05);
        Assert.Equal(Zoom.View_GameOver, rig.Camera.CurrentZoomTarget);
        Assert.Equal(-20f, rig.Zoom.LocalPosition.Z, 4);
        rig.Camera.ZoomTo((int)Zoom.View_GameOver);
        Assert.False(rig.Camera.IsZooming);
        Assert.Empty(log);
    }

    [Fact]
    public void TheScreenGlowTakesTheGradientColourOfItsValue()
    {
        using var rig = new CameraRig();
        var glow = rig.Camera.ScreenGlowImage!;
        Assert.False(glow.SceneObject.ActiveSelf);
        rig.Camera.ActivateScreenGlow();
        // The value is limited to 1 before it is stored and used to read the gradient, so 3 gives
        // the gradient's end colour.
        rig.Camera.SetScreenGlowValue(3f);
        Assert.True(glow.SceneObject.ActiveSelf);
        Assert.Equal(1f, rig.Camera.ScreenGlowValue);
        Assert.Equal(rig.Camera.ScreenGlowGradient.Evaluate(1f), glow.Color);
        rig.Camera.DeactivateScreenGlow();
        Assert.False(rig.Camera.ScreenGlowActive);
    }

    [Fact]
    public void WithItsFlagOffAFeatureDoesNothingAndSaysNothing()
    {
        using var rig = new CameraRig();
        var log = rig.CaptureLog();
        // Cleared before the first step, so following has not yet moved the camera and its
        // position can be compared with exact zero.
        rig.Camera.Flags = Flags.None;
        rig.Target.Position = new Vector3(3f, 3f, 0f);
        rig.Host.Step(30);
        rig.Camera.ShakeCamera(1f, 1f, false);
        rig.Camera.StartCameraZoom(Zoom.View_Game, Ease.Linear, 1f);
        rig.Camera.SetCameraOffset(new Vector2(5f, 5f));
        rig.Camera.ActivateScreenGlow();
        rig.Host.Step(10);
        Assert.Equal(Vector3.Zero, rig.Camera.SceneObject.Position);
        Assert.False(rig.Camera.IsShaking);
        Assert.False(rig.Camera.IsZooming);
        Assert.Equal(Vector2.Zero, rig.Camera.TargetPositionOffset);
        Assert.False(rig.Camera.ScreenGlowActive);
        // Joins the captured messages so that a failure shows what was logged.
        Assert.True(log.Count == 0, string.Join("\n", log));
    }

    [Fact]
    public void TheViewCornersLieOnTheCamerasView()
    {
        using var rig = new CameraRig();
        // Bounds could keep the camera off (1, 2), and the expected edges below are worked out
        // from that centre.
        rig.Camera.Flags &= ~Flags.MovementBounds;
        rig.Target.Position = new Vector3(1f, 2f, 0f);
        rig.Camera.SnapCameraPositionToTarget();
        rig.Host.Step();
        var view = Camera.MainView;
        Assert.Equal(1f - view.HalfWidth, CameraExtension.ViewportBottomLeftToWorldPoint().X, 3);
        // Orthographic size is half the view's height, so the top edge lies that far above the
        // centre at y = 2.
        Assert.Equal(2f + view.OrthographicSize, CameraExtension.ViewportMiddleTopToWorldPoint().Y, 3);
        Assert.Equal(new Vector3(1f + view.HalfWidth, 2f, 0f), CameraExtension.ViewportMiddleRightToWorldPoint());
    }

    private sealed class CameraRig : IDisposable
    {
        private readonly List<string> _log = new();

        public CameraRig()
        {
            Host = new HeadlessHost();
            SceneObject? target = null;
            CameraController? camera = null;
            // Registering only stores the builder. LoadScene runs it and fills both locals, which
            // is why they can be treated as non-null afterwards.
            Host.Engine.RegisterScene("Camera", scene =>
            {
                target = scene.CreateObject("Target");
                camera = PlayerSceneBuilder.BuildCamera(scene, target);
                // Set inside the builder, so following runs in the chosen update loop from the
                // first frame.
                camera.UpdateLoop = CameraController.CameraUpdateLoop.Update;
            });
            Host.Engine.LoadScene("Camera");
            Target = target!;
            Camera = camera!;
            // Subscribed after loading, so messages logged while the scene is built do not count
            // against tests that expect an empty log.
            EngineLog.MessageLogged += OnLog;
        }

        public HeadlessHost Host { get; }

        public SceneObject Target { get; }

        public CameraController Camera { get; }

        public SceneObject Zoom => Camera.ZoomTransform!;

        public SceneObject Shake => Camera.ShakeTransform!;

        /// <summary>
        /// Returns the live list, so a test can take it early and see messages logged later.
        /// </summary>
        public List<string> CaptureLog() => _log;

        public void Dispose()
        {
            EngineLog.MessageLogged -= OnLog;
            Host.Dispose();
        }

        private void OnLog(LogLevel level, string message, string stackTrace)
        {
            // Relies on the levels being ordered by severity; lower ones are dropped, so ordinary
            // information does not break the empty-log checks.
            if (level >= LogLevel.Warning)
            {
                _log.Add(message);
            }
        }
    }
}

using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Player;

/// <summary>
/// Keeps a drop shadow (the object's first child) at a fixed world offset from its object, down and to the right,
/// whichever way the object turns. Moves it only during play.
/// </summary>
public sealed class ShadowPosition : Component
{
    private SceneObject? _transform;
    private SceneObject? _shadowTransform;
    private IPlayState? _play;

    public Vector3 ShadowOffset { get; set; } = new(0.15f, -0.2f, 0f);

    public SceneObject? Shadow => _shadowTransform;

    protected override void Awake()
    {
        _transform = SceneObject;
        _play = GetService<IPlayState>();
        _shadowTransform = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
        ShadowOffset = new Vector3(0.15f, -0.2f, 0f);
    }

    // After the frame's moves, so the shadow is where its object is drawn.
    protected override void LateUpdate()
    {
        if (_shadowTransform != null && _play is { GamePlaying: true })
        {
            SegmentChain.PlaceShadow(_shadowTransform, _transform!, ShadowOffset);
        }
    }
}

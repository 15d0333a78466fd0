using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;

namespace Burrow.Game.Creatures;

/// <summary>A plant that faces a random way and shakes when the snake's head, a mouse or an animal brushes it.</summary>
public sealed class Plant : Component, ITriggerEnter2D
{
    private Animator? _plantAnimator;
    private SceneObject? _transform;

    void ITriggerEnter2D.OnTriggerEnter2D(Collider2D other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == "PlayerHead" || tag == "Mouse" || tag == "Enemy")
        {
            _plantAnimator?.SetTrigger("Shake");
        }
    }

    protected override void Awake()
    {
        _plantAnimator = GetComponentInChildren<Animator>();
        _transform = SceneObject;
    }

    protected override void Start() => _transform!.RotationZDegrees = GameRandom.Range(0f, 360f);
}

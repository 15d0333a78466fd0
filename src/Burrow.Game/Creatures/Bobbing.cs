using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Creatures;

/// <summary>Bobs its object up and down about where it was placed (a coin waiting to be picked up).</summary>
public sealed class Bobbing : Component
{
    private Vector3 _rest;
    private float _phase;

    public float Amplitude { get; set; } = 0.07f;

    public float Period { get; set; } = 1.1f;

    protected override void Awake() => _rest = SceneObject.LocalPosition;

    // A fresh phase on every placement keeps neighbouring coins out of step.
    protected override void OnEnable() => _phase = GameRandom.Range(0f, MathF.Tau);

    protected override void LateUpdate()
    {
        _phase += Time.DeltaTime * (MathF.Tau / Period);
        if (_phase > MathF.Tau)
        {
            _phase -= MathF.Tau;
        }

        SceneObject.LocalPosition = _rest + new Vector3(0f, Amplitude * MathF.Sin(_phase), 0f);
    }
}

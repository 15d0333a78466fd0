using Burrow.Engine.Core;
using Burrow.Engine.Physics;

namespace Burrow.Game.Demos;

/// <summary>A trigger area of the world demo: whatever walks in takes its tint until it walks out.</summary>
public sealed class DemoTintZone : Component, ITriggerEnter2D, ITriggerExit2D
{
    public Color Tint { get; set; } = new(1f, 0.6f, 0.42f, 1f);

    public int Inside { get; private set; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.GetComponentInParent<DemoTintable>() is { } t)
        {
            Inside++;
            t.Enter(Tint);
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.SceneObject.GetComponentInParent<DemoTintable>() is { } t)
        {
            Inside--;
            t.Exit();
        }
    }
}

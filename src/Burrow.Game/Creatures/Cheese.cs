using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Creatures;

/// <summary>A crumb of cheese a mouse leaves behind: pure decoration that fades out by itself during play.</summary>
public sealed class Cheese : PooledObject
{
    private SpriteRenderer? _cheeseSprite;
    private IFieldRules? _rules;
    private Color _regularColor;
    private Color _removeColor;

    public Cheese() => ObjectType = ObjectType.Cheese;

    public override void Setup()
    {
        if (_cheeseSprite != null)
        {
            _cheeseSprite.Color = _regularColor;
        }
    }

    /// <summary>One frame of fading: opacity falls by 1.2 a second; gone once it drops below 0.</summary>
    public void RemoveCheese()
    {
        if (_cheeseSprite == null)
        {
            return;
        }

        float k = Time.DeltaTime * 3f;
        var c = _cheeseSprite.Color;
        c = new Color(c.R - (_removeColor.R * k), c.G - (_removeColor.G * k), c.B - (_removeColor.B * k), c.A - (_removeColor.A * k));
        _cheeseSprite.Color = c;
        if (c.A < 0f)
        {
            ReturnToPool();
        }
    }

    public override void ReturnToPool() => PoolController.Instance?.ReturnPooledObject(ObjectType.Cheese, SceneObject);

    protected override void Awake()
    {
        _rules = GetService<IFieldRules>();
        _cheeseSprite = GetComponentInChildren<SpriteRenderer>();
        _regularColor = new Color(1f, 1f, 1f, 1f);
        _removeColor = new Color(0f, 0f, 0f, 0.4f);
    }

    protected override void Update()
    {
        if (_rules.IsActive())
        {
            RemoveCheese();
        }
    }
}

using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Player;

/// <summary>
/// What hiding over a hole changes on the player's snake: a dark translucent tint, the body colliders that animals hit
/// switched off, a protective glow and the masks shown. The head's own collider is not touched.
/// </summary>
public sealed class SnakeHiding
{
    public static readonly Color RegularColor = Color.White;
    public static readonly Color TransparentColor = new(0f, 0f, 0f, 0.6f);

    private int _contacts;

    public SpriteRenderer? HeadSprite { get; set; }

    public SpriteRenderer? TailSprite { get; set; }

    /// <summary>The body segments' renderers (the ones that wear the skin).</summary>
    public List<SpriteRenderer> BodySprites { get; set; } = new();

    public SceneObject[] Masks { get; set; } = Array.Empty<SceneObject>();

    public SceneObject? GlowProtection { get; set; }

    public SceneObject? GlowEffect { get; set; }

    /// <summary>Circle collider of segment 3.</summary>
    public CircleCollider2D? BodyCollider { get; set; }

    /// <summary>Circle collider of segment 1.</summary>
    public CircleCollider2D? OtherBodyCollider { get; set; }

    /// <summary>Circle collider of segment 2.</summary>
    public CircleCollider2D? LastOtherBodyCollider { get; set; }

    public CircleCollider2D? TailCollider { get; set; }

    /// <summary>The circle colliders of the segments between 3 and the tail; a hiding snake's whole body is out of reach.</summary>
    public List<CircleCollider2D> MiddleColliders { get; set; } = new();

    public bool IsHiding { get; private set; }

    /// <summary>A hole's contact began.</summary>
    public void Enter()
    {
        _contacts++;
        SetShown(GlowProtection, true);
        SetShown(GlowEffect, true);
        ShowMasks(true);
    }

    /// <summary>Over a hole, every physics step.</summary>
    public void Stay()
    {
        Tint(TransparentColor);
        SetEnabled(OtherBodyCollider, false);
        SetEnabled(LastOtherBodyCollider, false);
        SetEnabled(BodyCollider, false);
        SetEnabled(TailCollider, false);
        for (int i = 0; i < MiddleColliders.Count; i++)
        {
            SetEnabled(MiddleColliders[i], false);
        }

        IsHiding = true;
    }

    /// <summary>A hole's contact ended; over two holes at once, leaving one is not leaving shelter.</summary>
    public void Exit()
    {
        _contacts = Math.Max(0, _contacts - 1);
        if (_contacts > 0)
        {
            return;
        }

        ShowGlows(false);
        Tint(RegularColor);
        EnableBodyColliders();
        IsHiding = false;
        ShowMasks(false);
    }

    /// <summary>Out of every hole at once, without touching colours, glows or colliders (a new game).</summary>
    public void Forget()
    {
        IsHiding = false;
        _contacts = 0;
    }

    public void EnableBodyColliders()
    {
        SetEnabled(BodyCollider, true);
        SetEnabled(OtherBodyCollider, true);
        SetEnabled(LastOtherBodyCollider, true);
        SetEnabled(TailCollider, true);
        for (int i = 0; i < MiddleColliders.Count; i++)
        {
            SetEnabled(MiddleColliders[i], true);
        }
    }

    public void ShowGlows(bool shown)
    {
        SetShown(GlowProtection, shown);
        SetShown(GlowEffect, shown);
    }

    public void ShowMasks(bool shown)
    {
        for (int i = 0; i < Masks.Length; i++)
        {
            SetShown(Masks[i], shown);
        }
    }

    /// <summary>Switches a collider only when it changes, so the physics world is not told of nothing.</summary>
    internal static void SetEnabled(Collider2D? collider, bool enabled)
    {
        if (collider != null && collider.Enabled != enabled)
        {
            collider.Enabled = enabled;
        }
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    private void Tint(Color color)
    {
        if (HeadSprite != null)
        {
            HeadSprite.Color = color;
        }

        if (TailSprite != null)
        {
            TailSprite.Color = color;
        }

        for (int i = 0; i < BodySprites.Count; i++)
        {
            BodySprites[i].Color = color;
        }
    }
}

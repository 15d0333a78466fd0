using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;

namespace Burrow.Game.Creatures;

/// <summary>A branch that snaps once when the snake's head crosses it and lies broken until the game has ended.</summary>
public sealed class Branch : Component, ITriggerEnter2D
{
    private Animator? _branchAnimator;
    private IFieldRules? _rules;
    private IFieldSounds? _sounds;
    private BoxCollider2D? _branchCollider;

    public bool Broken => _branchAnimator?.GetBool("Broken") ?? false;

    void ITriggerEnter2D.OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Tag != "PlayerHead")
        {
            return;
        }

        _branchAnimator?.SetBool("Broken", true);
        if (_branchCollider != null)
        {
            _branchCollider.Enabled = false;
        }

        _sounds?.Play(FieldSound.StickBreak);
    }

    protected override void Awake()
    {
        _rules = GetService<IFieldRules>();
        _sounds = GetService<IFieldSounds>();
        _branchAnimator = GetComponent<Animator>();
        _branchCollider = GetComponent<BoxCollider2D>();
    }

    protected override void Update()
    {
        // Whole again from the end of a game until the next reset refills the bar; a pause keeps it broken.
        if (_rules == null || _rules.GamePlaying || _rules.LifeLeft is not { } life || life > 0f)
        {
            return;
        }

        _branchAnimator?.SetBool("Broken", false);
        if (_branchCollider != null)
        {
            _branchCollider.Enabled = true;
        }
    }
}

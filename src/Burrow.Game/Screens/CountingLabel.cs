using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>
/// A number label that counts from the value it shows to a new value. The count steps by scaled frame time, so it
/// stands still while the game is paused; a new count stops the running one and starts from what was last shown.
/// </summary>
public abstract class CountingLabel : Component
{
    private Routine? _animationCoroutine;
    private int _amount;
    private int _shownAmount = int.MinValue;

    /// <summary>The label showing the number.</summary>
    public Label? Text { get; set; }

    /// <summary>The value shown now.</summary>
    public int Amount => _amount;

    /// <summary>True while a count is running.</summary>
    public bool Counting => _animationCoroutine is { IsDone: false };

    /// <summary>The saved value this label follows.</summary>
    protected abstract int Target { get; }

    protected void CountTo(float duration)
    {
        if (_animationCoroutine != null)
        {
            StopRoutine(_animationCoroutine);
            _animationCoroutine = null;
        }

        int target = Target;
        if (!(duration > 0f) || !SceneObject.ActiveInHierarchy)
        {
            Show(target);
            return;
        }

        _animationCoroutine = StartRoutine(Count(_amount, target, duration));
    }

    protected void ShowSaved() => Show(Target);

    private IEnumerator<Wait> Count(int start, int target, float duration)
    {
        float timer = 0f;
        while (timer < duration)
        {
            float t = Math.Clamp(timer / duration, 0f, 1f);
            Show((int)(start + ((target - start) * t)));
            yield return Wait.NextFrame;
            timer += Time.DeltaTime;
        }

        Show(target);
        _animationCoroutine = null;
    }

    private void Show(int value)
    {
        _amount = value;
        if (Text != null && value != _shownAmount)
        {
            _shownAmount = value;
            Text.Text = GameController.FormatNumber(value);
        }
    }
}

using Burrow.Game.Player;

namespace Burrow.Game.Flow;

/// <summary>The snake's view of the life timer: refills and hit cuts go to the scene's <see cref="TimerController"/>.</summary>
public sealed class LifeTimerLink : ILifeTimer
{
    public static readonly LifeTimerLink Instance = new();

    public void RestartTimer() => TimerController.Instance?.RestartTimer();

    public void DecreaseTimer(float time) => TimerController.Instance?.DecreaseTimer(time);
}

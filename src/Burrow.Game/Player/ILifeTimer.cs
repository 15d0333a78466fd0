namespace Burrow.Game.Player;

/// <summary>What the snake needs of the life timer: a refill on reset and a cut on every hit. The field's builder registers the life timer.</summary>
public interface ILifeTimer
{
    /// <summary>Full bar, starting colour.</summary>
    void RestartTimer();

    void DecreaseTimer(float time);
}

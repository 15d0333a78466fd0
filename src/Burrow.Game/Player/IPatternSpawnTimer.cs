namespace Burrow.Game.Player;

/// <summary>The spawn controller's pattern clock, set back to 0 when the snake is reset. The spawn controller registers itself as an engine service.</summary>
public interface IPatternSpawnTimer
{
    float PatternSpawnTimer { get; set; }
}

namespace Burrow.Game.Spawning;

/// <summary>The world's single spawns that the tutorial pages ask for. The builder that makes the world registers it.</summary>
public interface ITutorialSpawns
{
    void SpawnMice();

    void SpawnGiraffe();

    void SpawnDeer();

    void SpawnGorilla();

    void SpawnElephant();

    void SpawnCoins();
}

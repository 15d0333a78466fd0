namespace Burrow.Game.Creatures;

/// <summary>Camera shakes for heavy footfalls. The player's builder registers the camera.</summary>
public interface ICameraShake
{
    void ShakeCamera(float duration, float magnitude, bool overwriteShake);
}

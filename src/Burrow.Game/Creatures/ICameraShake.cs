namespace Burrow.Game.Creatures;

/// <summary>Camera shakes for heavy footfalls. The camera controller registers itself as an engine service.</summary>
public interface ICameraShake
{
    void ShakeCamera(float duration, float magnitude, bool overwriteShake);
}

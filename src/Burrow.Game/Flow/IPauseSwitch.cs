namespace Burrow.Game.Flow;

/// <summary>The pause screen's switch, off while a state is being entered. Registered as an engine service.</summary>
public interface IPauseSwitch
{
    bool PauseEnabled { get; set; }
}

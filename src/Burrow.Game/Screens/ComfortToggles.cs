using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>
/// The options' three comfort switches: they follow the saved settings (a reset or another writer included) and save
/// each change at once.
/// </summary>
public sealed class ComfortToggles : Component
{
    public Toggle? ReduceMotion { get; set; }

    public Toggle? ColourBlind { get; set; }

    public Toggle? LargeText { get; set; }

    /// <summary>Hooks the switches up (the builder calls it once).</summary>
    public void Wire()
    {
        foreach (var toggle in new[] { ReduceMotion, ColourBlind, LargeText })
        {
            if (toggle != null)
            {
                toggle.OnValueChanged += _ => Save();
            }
        }
    }

    protected override void LateUpdate()
    {
        if (SaveGameController.Instance?.SaveGameData is not { } data)
        {
            return;
        }

        Follow(ReduceMotion, data.ReduceMotion);
        Follow(ColourBlind, data.ColourBlindLifeBar);
        Follow(LargeText, data.LargeText);
    }

    private static void Follow(Toggle? toggle, bool on)
    {
        if (toggle != null && toggle.IsOn != on)
        {
            toggle.SetIsOnWithoutNotify(on);
        }
    }

    private void Save()
    {
        if (SaveGameController.Instance?.SaveGameData is not { } data)
        {
            return;
        }

        ComfortSettings.Set(
            ReduceMotion?.IsOn ?? data.ReduceMotion,
            ColourBlind?.IsOn ?? data.ColourBlindLifeBar,
            LargeText?.IsOn ?? data.LargeText);
    }
}

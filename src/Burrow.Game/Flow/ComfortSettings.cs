namespace Burrow.Game.Flow;

/// <summary>
/// The comfort switches as they apply now: the save's settings, with reduce motion also forced on by the command line.
/// Read where an effect starts (a shake, a flash, the glow each frame), so a change in the options acts at once.
/// </summary>
public static class ComfortSettings
{
    /// <summary>One step up for every label on the screens.</summary>
    public const float LargeTextScale = 1.15f;

    public static bool ReduceMotion => SaveGameController.Instance is { } save && (save.SaveGameData.ReduceMotion || save.MotionReducedAtLaunch);

    public static bool ColourBlindLifeBar => SaveGameController.Instance?.SaveGameData.ColourBlindLifeBar ?? false;

    public static bool LargeText => SaveGameController.Instance?.SaveGameData.LargeText ?? false;

    /// <summary>Sets the three switches in the save record and writes it (the options screen calls this).</summary>
    public static void Set(bool reduceMotion, bool colourBlindLifeBar, bool largeText)
    {
        if (SaveGameController.Instance is not { } save)
        {
            return;
        }

        var data = save.SaveGameData;
        data.ReduceMotion = reduceMotion;
        data.ColourBlindLifeBar = colourBlindLifeBar;
        data.LargeText = largeText;
        save.SaveGame();
    }
}

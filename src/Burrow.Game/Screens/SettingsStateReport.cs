using Burrow.Engine.Hosting;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>The settings' keys of the state report: the age answer in force, the personal-data refusal, volumes, tutorial.</summary>
public static class SettingsStateReport
{
    public static void Register()
    {
        StateReport.Set("ageRange", () => UIPrivacyController.Instance?.AgeRange.ToString());
        StateReport.Set("personalDataRefused", () => SaveGameController.Instance?.SaveGameData.CCPAComplianceEnabled);
        StateReport.Set("musicVolume", () => SaveGameController.Instance?.SaveGameData.BackgroundMusicVolume);
        StateReport.Set("soundVolume", () => SaveGameController.Instance?.SaveGameData.SoundEffectsVolume);
        StateReport.Set("tutorialEnabled", () => SaveGameController.Instance?.SaveGameData.TutorialEnabled);
    }
}

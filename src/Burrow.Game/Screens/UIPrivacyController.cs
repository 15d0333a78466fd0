using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Engine.Web;
using Burrow.Game.Ads;
using Burrow.Game.Diagnostics;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Presentation;

namespace Burrow.Game.Screens;

/// <summary>
/// The age gate, asked once before anything else: younger than thirteen, or thirteen and older. The answer is saved
/// with the personal-data choice and decides how advertising and tracking are set up for the run. While the gate
/// shows, nothing sounds (the audio is silenced at creation and stays quiet on the privacy screen); once an answer
/// exists the scene is set up, the music starts and the first screen shows. The gate comes in a portrait and a
/// landscape layout, picked by the window's orientation (and swapped if the window turns while it shows).
/// </summary>
public partial class UIPrivacyController : UIScreen
{
    private AgeRangeType _ageRangeType;
    private AgeRangeType _debugAgeRangeType = AgeRangeType.OlderThanThirteen;
    private IAddressOpener? _opener;
    private bool _landscapeShown;
    private bool _gateShown;
    private readonly List<GameObjectDisabledOnUnderAge> _marked = new();

    public static UIPrivacyController? Instance => Singleton<UIPrivacyController>.Instance;

    public override UIController.UIType ScreenType => UIController.UIType.Privacy;

    /// <summary>The answer in force for this run.</summary>
    public AgeRangeType AgeRange => _ageRangeType;

    /// <summary>The answer a debug build uses instead of the stored one.</summary>
    public AgeRangeType DebugAgeRangeType => _debugAgeRangeType;

    public SceneObject? PortraitContainer { get; set; }

    public SceneObject? LandscapeContainer { get; set; }

    public Label? PortraitProductNameText { get; set; }

    public Label? LandscapeProductNameText { get; set; }

    public Toggle? PortraitPersonalDataToggle { get; set; }

    public Toggle? LandscapePersonalDataToggle { get; set; }

    /// <summary>True while the gate is waiting for an answer.</summary>
    public bool GateShown => _gateShown;

    private static SaveGameData? Data => SaveGameController.Instance?.SaveGameData;

    private Toggle? CurrentToggle => _landscapeShown ? LandscapePersonalDataToggle : PortraitPersonalDataToggle;

    public void DisplayPrivacy()
    {
        if (_ageRangeType == AgeRangeType.None)
        {
            var ui = UIController.Instance;
            ShowLayout(ui?.DeviceOrientation == UIController.DeviceOrientationType.Landscape);
            CoverFirstScreen(ui);
            ui?.PushUI(UIController.UIType.Privacy);
            _gateShown = true;
            _ageRangeType = AgeRangeType.None;
            var name = _landscapeShown ? LandscapeProductNameText : PortraitProductNameText;
            if (name != null)
            {
                name.Text = AppInfo.ProductName;
            }

            CurrentToggle?.SetIsOnWithoutNotify(true);
            if (Data is { } data)
            {
                data.CCPAComplianceEnabled = false;
            }

            return;
        }

        SetupScene();
        DisplayFirstUI();
    }

    public void HidePrivacy()
    {
        if (_gateShown)
        {
            _gateShown = false;
            UIController.Instance?.PopUI();
        }

        PortraitContainer?.SetActive(false);
        LandscapeContainer?.SetActive(false);
    }

    /// <summary>Opens the privacy policy page in the system's browser.</summary>
    public void BrimletPrivacyPolicyURL()
    {
        string address = AdController.Instance?.Settings.PrivacyPolicyUrl ?? AdSettings.Load().PrivacyPolicyUrl;
        if (_opener == null)
        {
            Debug.LogWarning("UIPrivacyController: no address service; the privacy policy cannot be opened here");
            return;
        }

        _opener.Open(address);
    }

    /// <summary>The personal-data switch: off means the player refuses the use of personal data.</summary>
    public void SwitchCCPACompliance()
    {
        if (Data is { } data && CurrentToggle is { } toggle)
        {
            data.CCPAComplianceEnabled = !toggle.IsOn;
        }
    }

    public void SubmitPrivacyUnderThirteen() => Submit(AgeRangeType.YoungerThanThirteen);

    public void SubmitPrivacyOverThirteen() => Submit(AgeRangeType.OlderThanThirteen);

    /// <summary>For debug tools.</summary>
    public void SetDebugAgeRangeType(AgeRangeType ageRangeType) => _debugAgeRangeType = ageRangeType;

    protected override void Awake()
    {
        Singleton<UIPrivacyController>.Check(this, surviveSceneLoads: false);
        _opener = GetService<IAddressOpener>();
        PortraitContainer?.SetActive(false);
        LandscapeContainer?.SetActive(false);
        AudioController.Instance?.StopAudio();
        _ageRangeType = Data?.AgeRangeType ?? AgeRangeType.None;
        if (GameController.Instance is { Build: GameController.BuildType.DebugBuild })
        {
            _ageRangeType = _debugAgeRangeType;
        }

        // The gate is there from the first frame drawn, not the main menu for a frame before it.
        if (_ageRangeType == AgeRangeType.None)
        {
            var ui = UIController.Instance;
            ShowLayout(ui?.DeviceOrientation == UIController.DeviceOrientationType.Landscape);
            CoverFirstScreen(ui);
        }
    }

    protected override void Start()
    {
        AudioController.Instance?.StopAudio();
        DisplayPrivacy();
    }

    protected override void Update()
    {
        // A window turned while the gate waits gets the other layout, with the switch as the player left it.
        if (_gateShown && (UIController.Instance?.DeviceOrientation == UIController.DeviceOrientationType.Landscape) != _landscapeShown)
        {
            bool on = CurrentToggle?.IsOn ?? true;
            ShowLayout(!_landscapeShown);
            var name = _landscapeShown ? LandscapeProductNameText : PortraitProductNameText;
            if (name != null)
            {
                name.Text = AppInfo.ProductName;
            }

            CurrentToggle?.SetIsOnWithoutNotify(on);
        }
    }

    private static void DisplayFirstUI()
    {
        var ui = UIController.Instance;
        if (ui == null)
        {
            return;
        }

        if (ui.FirstUI == UIController.FirstUIType.Game)
        {
            ui.DisplayUIGame();
        }
        else
        {
            ui.DisplayUIMainMenu();
        }
    }

    // The first screen is placed on show at launch; while the gate asks it waits away and grows in after the answer.
    private static void CoverFirstScreen(UIController? ui)
    {
        UIScreen? first = ui?.FirstUI == UIController.FirstUIType.Game ? ui.UIGame : ui?.UIMainMenu;
        first?.Animator?.HideUI();
    }

    private void ShowLayout(bool landscape)
    {
        _landscapeShown = landscape && LandscapeContainer != null;
        PortraitContainer?.SetActive(!_landscapeShown);
        LandscapeContainer?.SetActive(_landscapeShown);
    }

    private void Submit(AgeRangeType answer)
    {
        // Only the waiting gate takes an answer: a second tap while it closes must not set the scene up twice.
        if (!_gateShown)
        {
            return;
        }

        _ageRangeType = answer;
        if (SaveGameController.Instance is { } save)
        {
            save.SaveGameData.AgeRangeType = answer;
            save.SaveGame();
        }

        SetupScene();
        HidePrivacy();
        DisplayFirstUI();
    }

    private void SetupScene()
    {
        var ads = AdController.Instance;
        if (_ageRangeType == AgeRangeType.OlderThanThirteen)
        {
            ads?.SetupAdmob();
            ads?.CustomBannerPrivacyCheck();
            if (Data is { FirstInstallAndroid: false } data && GameController.Instance?.CustomTrackingControllerGameObject is { ActiveInHierarchy: true })
            {
                CustomTrackingController.Instance?.PingEndPoint();
                data.FirstInstallAndroid = true;
            }
        }
        else if (_ageRangeType == AgeRangeType.YoungerThanThirteen)
        {
            _marked.Clear();
            (SceneObject.Scene?.Engine ?? GameEngine.Current).FindComponents(_marked, includeInactive: true);
            for (int i = 0; i < _marked.Count; i++)
            {
                _marked[i].DisabledOnUnderAge();
            }

            _marked.Clear();
            ads?.SetupAdmob();
            ads?.CustomBannerPrivacyCheck();
        }

        UIController.Instance?.UIOptions?.UpdateGameUI();
        AudioController.Instance?.StopBackgroundMusic();
        AudioController.Instance?.PlayBackgroundMusic();
    }
}

using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Engine.Web;
using Burrow.Game.Presentation;

namespace Burrow.Game.Screens;

/// <summary>
/// The credits: the developer line and one button per font, library and tool the game is made with (from the credits
/// file), each opening its page. Opened from the main menu; closes by its close button or the back action.
/// </summary>
public sealed class UICredits : UIScreen
{
    private readonly List<SceneObject> _buttons = new();
    private IAddressOpener? _opener;
    private Label? _developerTitleText;
    private Label? _androidDeveloperContentText;
    private Label? _iOSDeveloperContentText;
    private RectTransform? _creditsHorizontalLayoutGroupTransform;
    private RectTransform? _creditsVerticalLayoutGroupTransform;
    private RectTransform? _creditsCustomLayoutGroupTransform;
    private CreditsLayoutType _creditButtonLayout = CreditsLayoutType.Vertical;
    private float _creditButtonLayoutSpacing = 8f;

    public override UIController.UIType ScreenType => UIController.UIType.Credits;

    public Label? DeveloperTitleText { get => _developerTitleText; set => _developerTitleText = value; }

    public Label? AndroidDeveloperContentText { get => _androidDeveloperContentText; set => _androidDeveloperContentText = value; }

    public Label? IOSDeveloperContentText { get => _iOSDeveloperContentText; set => _iOSDeveloperContentText = value; }

    public RectTransform? CreditsHorizontalLayoutGroupTransform { get => _creditsHorizontalLayoutGroupTransform; set => _creditsHorizontalLayoutGroupTransform = value; }

    public RectTransform? CreditsVerticalLayoutGroupTransform { get => _creditsVerticalLayoutGroupTransform; set => _creditsVerticalLayoutGroupTransform = value; }

    public RectTransform? CreditsCustomLayoutGroupTransform { get => _creditsCustomLayoutGroupTransform; set => _creditsCustomLayoutGroupTransform = value; }

    public CreditsLayoutType CreditButtonLayout { get => _creditButtonLayout; set => _creditButtonLayout = value; }

    public float CreditButtonLayoutSpacing { get => _creditButtonLayoutSpacing; set => _creditButtonLayoutSpacing = value; }

    /// <summary>A credit button: opens the credited work's page in the system's browser.</summary>
    public void OpenCreditPage(string address)
    {
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        if (!string.IsNullOrEmpty(address))
        {
            _opener?.Open(address);
        }
    }

    /// <summary>Does nothing.</summary>
    public void VersionInfo()
    {
    }

    /// <summary>
    /// Gathers every credit button (horizontal holder first, then vertical, then custom) and moves them all under the
    /// chosen holder with its spacing; with <see cref="CreditsLayoutType.Custom"/> nothing moves.
    /// </summary>
    public void LayoutCreditButtons()
    {
        _buttons.Clear();
        Collect(_creditsHorizontalLayoutGroupTransform);
        Collect(_creditsVerticalLayoutGroupTransform);
        Collect(_creditsCustomLayoutGroupTransform);
        var holder = _creditButtonLayout switch
        {
            CreditsLayoutType.Horizontal => _creditsHorizontalLayoutGroupTransform,
            CreditsLayoutType.Vertical => _creditsVerticalLayoutGroupTransform,
            _ => null,
        };
        if (holder == null)
        {
            _buttons.Clear();
            return;
        }

        for (int i = 0; i < _buttons.Count; i++)
        {
            _buttons[i].SetParent(holder.SceneObject, worldPositionStays: false);
        }

        if (holder.GetComponent<HorizontalLayoutGroup>() is { } row)
        {
            row.Spacing = _creditButtonLayoutSpacing;
        }

        if (holder.GetComponent<VerticalLayoutGroup>() is { } column)
        {
            column.Spacing = _creditButtonLayoutSpacing;
        }

        _buttons.Clear();
    }

    protected override void Awake() => _opener = GetService<IAddressOpener>();

    protected override void Start()
    {
        if (_developerTitleText != null)
        {
            _developerTitleText.Text = "Developer";
        }

        _androidDeveloperContentText?.SceneObject.SetActive(true);
        _iOSDeveloperContentText?.SceneObject.SetActive(false);
    }

    private void Collect(RectTransform? holder)
    {
        if (holder == null)
        {
            return;
        }

        for (int i = 0; i < holder.SceneObject.ChildCount; i++)
        {
            _buttons.Add(holder.SceneObject.GetChild(i));
        }
    }
}

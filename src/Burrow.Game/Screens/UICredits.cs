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

    public override UIController.UIType ScreenType => UIController.UIType.Credits;

    public Label? DeveloperTitleText { get; set; }

    public Label? AndroidDeveloperContentText { get; set; }

    public Label? IOSDeveloperContentText { get; set; }

    public RectTransform? CreditsHorizontalLayoutGroupTransform { get; set; }

    public RectTransform? CreditsVerticalLayoutGroupTransform { get; set; }

    public RectTransform? CreditsCustomLayoutGroupTransform { get; set; }

    public CreditsLayoutType CreditButtonLayout { get; set; } = CreditsLayoutType.Vertical;

    public float CreditButtonLayoutSpacing { get; set; } = 8f;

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
        Collect(CreditsHorizontalLayoutGroupTransform);
        Collect(CreditsVerticalLayoutGroupTransform);
        Collect(CreditsCustomLayoutGroupTransform);
        var holder = CreditButtonLayout switch
        {
            CreditsLayoutType.Horizontal => CreditsHorizontalLayoutGroupTransform,
            CreditsLayoutType.Vertical => CreditsVerticalLayoutGroupTransform,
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
            row.Spacing = CreditButtonLayoutSpacing;
        }

        if (holder.GetComponent<VerticalLayoutGroup>() is { } column)
        {
            column.Spacing = CreditButtonLayoutSpacing;
        }

        _buttons.Clear();
    }

    protected override void Awake() => _opener = GetService<IAddressOpener>();

    protected override void Start()
    {
        if (DeveloperTitleText != null)
        {
            DeveloperTitleText.Text = "Developer";
        }

        AndroidDeveloperContentText?.SceneObject.SetActive(true);
        IOSDeveloperContentText?.SceneObject.SetActive(false);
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

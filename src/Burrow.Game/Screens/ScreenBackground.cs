using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Diagnostics;

namespace Burrow.Game.Screens;

/// <summary>
/// The one dimming background behind dialogs: made once from its template on the screen canvas, handed from screen to
/// screen as they open and close, and tapped to go back.
/// </summary>
public sealed class ScreenBackground
{
    private const string NotImplementedBackground = "The UI background previous UI is not implemented yet...";

    public SceneObject? Instance { get; private set; }

    public RectTransform? Rect { get; private set; }

    /// <summary>Makes the background as the canvas's first child (drawn behind every screen); taps call <paramref name="onTap"/>.</summary>
    public void Create(SceneObject template, Canvas canvas, Action onTap)
    {
        var instance = SceneObject.Instantiate(template, canvas.SceneObject);
        instance.Name = UIController.BackgroundName;
        instance.SetAsFirstSibling();
        Instance = instance;
        Rect = instance.GetComponent<RectTransform>();

        // Sent away it is off as well as 1,000 units down, which a tall window would still show.
        var group = instance.GetComponent<CanvasGroup>() ?? instance.AddComponent<CanvasGroup>();
        UIAnimator.SetShown(group, false);
        if (instance.GetComponent<Button>() is { } button)
        {
            button.OnClick += onTap;
        }
    }

    /// <summary>Moves the background behind the panel of the screen that was active before the last push.</summary>
    public void HandTo(UIController.UIType previous, UIScreen? screen)
    {
        if (Instance == null)
        {
            return;
        }

        switch (previous)
        {
            case UIController.UIType.Display:
                return;
            case UIController.UIType.Privacy:
            case UIController.UIType.Mission:
            case UIController.UIType.RateGame:
                Debug.Log(NotImplementedBackground);
                Instance.SetParent(null, worldPositionStays: false);
                Instance.SetAsFirstSibling();
                return;
        }

        if (screen != null)
        {
            Instance.SetParent(screen.SceneObject, worldPositionStays: false);
            Instance.SetAsFirstSibling();
        }
    }

    /// <summary>Taps on the background do nothing for the rest of the run.</summary>
    public void RemoveButtonListeners()
    {
        if (Instance?.GetComponent<Button>() is { } button)
        {
            button.Enabled = false;
        }
    }
}

using Burrow.Engine.Core;

namespace Burrow.Game.Screens;

/// <summary>
/// The screen manager. This is its core that the rest of the game reads: the identity of every screen and the stack
/// of open screens, whose top is the active screen. Only screens push and pop (see <see cref="UIScreen"/>).
/// </summary>
public sealed class UIController : Component
{
    private readonly List<UIType> _uiStack = new();
    private UIType _activeUI = UIType.Display;
    private UIType _previousUI = UIType.Display;
    private UIType _previouslyUsedUI = UIType.Display;

    /// <summary>Screen identities, the values kept on the stack.</summary>
    public enum UIType
    {
        /// <summary>The base entry at the bottom of the stack: no screen open yet.</summary>
        Display = 0,
        Game = 1,
        Privacy = 2,
        MainMenu = 3,
        Options = 4,
        Credits = 5,
        Shop = 6,
        Mission = 7,
        Pause = 8,
        GameOver = 9,
        Tutorial = 10,
        RateGame = 11,
        Confirm = 12,
        Info = 13,
    }

    public static UIController? Instance => Singleton<UIController>.Instance;

    /// <summary>The top of the stack; <see cref="UIType.Display"/> before anything was pushed.</summary>
    public UIType ActiveUI => _activeUI;

    /// <summary>The active screen at the moment of the most recent push.</summary>
    public UIType PreviousUI => _previousUI;

    /// <summary>The active screen at the moment of the most recent pop.</summary>
    public UIType PreviouslyUsedUI => _previouslyUsedUI;

    /// <summary>The open screens, bottom first (the last entry is the active screen).</summary>
    public IReadOnlyList<UIType> UIStack => _uiStack;

    public void PushUI(UIType activeUI)
    {
        _previousUI = _activeUI;
        _uiStack.Add(activeUI);
        _activeUI = activeUI;
    }

    /// <summary>
    /// Pops the active screen. The base <see cref="UIType.Display"/> entry is never popped: a stray hide would
    /// otherwise leave no active screen at all.
    /// </summary>
    public void PopUI()
    {
        if (_uiStack.Count <= 1)
        {
            Diagnostics.Debug.LogWarning("UIController: PopUI with only the base entry on the stack - Command Ignored");
            return;
        }

        _previouslyUsedUI = _activeUI;
        _uiStack.RemoveAt(_uiStack.Count - 1);
        _activeUI = _uiStack[^1];
    }

    protected override void Awake()
    {
        if (!Singleton<UIController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        PushUI(UIType.Display);
    }
}

using Burrow.Game.Diagnostics;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Screens;

/// <summary>
/// The open screens, bottom first; the top is the active screen. Only the screens push and pop; everyone else reads.
/// </summary>
public sealed class ScreenStack
{
    private readonly List<UIType> _uiStack = new();

    /// <summary>The top of the stack; <see cref="UIType.Display"/> before anything was pushed.</summary>
    public UIType ActiveUI { get; private set; } = UIType.Display;

    /// <summary>The active screen at the moment of the most recent push.</summary>
    public UIType PreviousUI { get; private set; } = UIType.Display;

    /// <summary>The active screen at the moment of the most recent pop.</summary>
    public UIType PreviouslyUsedUI { get; private set; } = UIType.Display;

    public IReadOnlyList<UIType> Entries => _uiStack;

    public void Push(UIType activeUI)
    {
        PreviousUI = ActiveUI;
        _uiStack.Add(activeUI);
        ActiveUI = activeUI;
    }

    /// <summary>
    /// Pops the active screen. The base <see cref="UIType.Display"/> entry is never popped: a stray hide would
    /// otherwise leave no active screen at all.
    /// </summary>
    public void Pop()
    {
        if (_uiStack.Count <= 1)
        {
            Debug.LogWarning("UIController: PopUI with only the base entry on the stack - Command Ignored");
            return;
        }

        PreviouslyUsedUI = ActiveUI;
        _uiStack.RemoveAt(_uiStack.Count - 1);
        ActiveUI = _uiStack[^1];
    }
}

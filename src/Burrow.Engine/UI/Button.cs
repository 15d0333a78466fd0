namespace Burrow.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on every click.</summary>
    public event Action? OnClick;

    /// <summary>Clicks so far (tools and tests).</summary>
    public int ClickCount { get; private set; }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        Press();
    }

    public override void Submit() => Press();

    /// <summary>Clicks the button from code (if interactable).</summary>
    public void Press()
    {
        if (!IsInteractable)
        {
            return;
        }

        ClickCount++;
        OnClick?.Invoke();
    }
}

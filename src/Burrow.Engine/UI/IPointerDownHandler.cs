namespace Burrow.Engine.UI;

/// <summary>A press began on this object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

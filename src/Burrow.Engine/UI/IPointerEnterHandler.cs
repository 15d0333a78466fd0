namespace Burrow.Engine.UI;

/// <summary>The pointer moved onto this object (or a child).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

namespace Singalong.Engine.UI;

/// <summary>Takes part in the pointer's drag over a user-interface element.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
    void OnDrag(PointerEventData eventData);
    void OnEndDrag(PointerEventData eventData);
}

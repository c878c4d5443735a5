namespace GarageDrive.Engine;

/// <summary>Called when the left button is released after a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

namespace GarageDrive.Engine;

/// <summary>Called when the left button goes down over the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

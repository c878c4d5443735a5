namespace GarageDrive.Engine;

/// <summary>Called when the left button is released after going down on the element.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

namespace GarageDrive.Engine;

/// <summary>Called when the left button goes down and up over the element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

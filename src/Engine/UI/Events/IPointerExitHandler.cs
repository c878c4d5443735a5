namespace GarageDrive.Engine;

/// <summary>Called when the pointer leaves the element and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}

namespace GarageDrive.Game;

/// <summary>The saturation/value square itself: a press or drag anywhere on it moves its marker there.</summary>
public sealed class PaletteGradient : Behaviour, IPointerDownHandler, IDragHandler
{
    public ColorJoystick? ColorJoystick;

    public void OnPointerDown(PointerEventData e) => ColorJoystick?.PickAt(e.Position);

    public void OnDrag(PointerEventData e) => ColorJoystick?.PickAt(e.Position);
}

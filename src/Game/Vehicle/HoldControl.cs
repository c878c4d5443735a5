namespace GarageDrive.Game;

/// <summary>An on-screen control that counts as held while the pointer is down on it: the pedals and the handbrake.</summary>
public sealed class HoldControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Image? Graphic;
    public Color IdleColor = Color.White;
    public Color HeldColor = Color.White;

    public bool Held { get; private set; }

    public void OnPointerDown(PointerEventData e) => SetHeld(true);

    public void OnPointerUp(PointerEventData e) => SetHeld(false);

    // A control hidden under a panel must not stay pressed.
    protected override void OnDisable() => SetHeld(false);

    private void SetHeld(bool held)
    {
        Held = held;
        if (Graphic is not null)
            Graphic.Color = held ? HeldColor : IdleColor;
    }
}

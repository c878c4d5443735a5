namespace GarageDrive.Engine;

/// <summary>Calls <see cref="OnClick"/> when the left button goes down and up over it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == 0 && IsInteractable)
            OnClick.Invoke();
    }

    protected internal override Component CloneForInstantiate()
    {
        var copy = (Button)base.CloneForInstantiate();
        copy.OnClick = OnClick.Copy();
        return copy;
    }
}

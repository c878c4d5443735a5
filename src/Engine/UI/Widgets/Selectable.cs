namespace GarageDrive.Engine;

/// <summary>
/// A widget the player can point at and press. Its <see cref="State"/> follows the pointer events the event
/// system delivers, and tints <see cref="TargetGraphic"/> (by default the graphic on the same object).
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set
        {
            targetGraphic = value;
            if (value is not null)
                value.TintedBy = this;
        }
    }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Interactable, running, and not inside a group that turns interaction off.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UIGroup.InteractableAt(GameObject);

    public SelectableState State
    {
        get
        {
            if (!IsInteractable)
                return SelectableState.Disabled;
            if (IsPointerDown && IsPointerInside)
                return SelectableState.Pressed;
            return IsPointerInside ? SelectableState.Highlighted : SelectableState.Normal;
        }
    }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable)
            IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPointerDown = false;

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
            GameObject.AddComponent<RectTransform>();
        if (targetGraphic is not null)
            targetGraphic.TintedBy = this;
    }

    protected internal override void OnDisable()
    {
        // A widget hidden while hovered or pressed must come back in its normal state.
        IsPointerInside = false;
        IsPointerDown = false;
    }

    protected internal override Component CloneForInstantiate()
    {
        var copy = (Selectable)base.CloneForInstantiate();
        copy.IsPointerInside = false;
        copy.IsPointerDown = false;
        return copy;
    }
}

namespace GarageDrive.Game;

/// <summary>On a catalogue button: shows its "Description" while the pointer is over it.</summary>
public sealed class ShowDescription : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    public GameObject? description;

    protected override void Start()
    {
        description = GameObject.Find("Description");
        description?.SetActive(false);
    }

    public void OnPointerEnter(PointerEventData e) => description?.SetActive(true);

    public void OnPointerExit(PointerEventData e) => description?.SetActive(false);

    public void OnPointerDown(PointerEventData e) => description?.SetActive(false);
}

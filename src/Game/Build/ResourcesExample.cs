/*
 * Start looks the label up once, inactive children included, and Update then compares the current
 * stock with the shown text every frame, writing only on a difference; without a label Update does
 * nothing.
 */
namespace GarageDrive.Game;

/// <summary>A label showing the stock of one resource, as "40 Wood".</summary>
public sealed class ResourcesExample : Behaviour
{
    public string resourceName = "";
    public GameObject? resourcesLabel;
    public Label? resourcesText;

    protected override void Start() => resourcesText = resourcesLabel?.GetComponentInChildren<Label>(includeInactive: true);

    protected override void Update()
    {
        if (resourcesText is null)
            return;
        var text = BrixelManager.Amount(ResourceStock.Read(Runtime.Store, resourceName)) + " " + resourceName;
        if (resourcesText.Text != text)
            resourcesText.Text = text;
    }
}

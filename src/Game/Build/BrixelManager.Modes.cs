/*
 * Switches the builder between its modes: panels in or out, first-person or free camera, furniture
 * or other pieces. addDefaultButtons makes a button for each entry in pieces and names it by the
 * entry's index, which later leads from a click back to the entry. switchFurnitureMode filters
 * those buttons and has selectFirstPiece pick a visible one. Clicks and that automatic pick both
 * end in ChooseEntry, which sets selectedPiece and the outlines together so they agree.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

public sealed partial class BrixelManager
{
    public const string SlideIn = "Slide in";
    public const string SlideOut = "Slide out";

    /// <summary>
    /// Panels() returns its array in this order and buildModeFalse uses indexes 2 and 3, so
    /// reordering the names changes which panels it addresses.
    /// </summary>
    private static readonly string[] PanelNames = ["Pieces list", "Help", "Layers panel", "Layers buttons"];

    private UIAnimator?[]? panels;

    public void buildModeTrue()
    {
        Shared.buildMode = true;
        foreach (var panel in Panels())
            panel?.SetTrigger(SlideIn);
        if (LayersComponent is { } layers)
            layers.ApplyVisibility(buildMode: true);
    }

    public void buildModeFalse()
    {
        Shared.buildMode = false;
        var list = Panels();
        foreach (var panel in list)
            panel?.SetTrigger(SlideOut);
        if (list[2]?.GetComponent<RectTransform>() is { } rect && rect.AnchoredPosition.X < 0f)
        {
            list[2]?.SetTrigger(SlideOut);
            list[3]?.SetTrigger(SlideOut);
        }
        LayersComponent?.ApplyVisibility(buildMode: false);
    }

    public void changeCamera(bool fp)
    {
        if (MainCamera is not { } camera || character is null)
            return;
        var movement = camera.GetComponent<CameraMovement>();
        if (fp)
        {
            // The world pose need not be kept, because the local rotation and position are
            // overwritten just below.
            if (camera.Transform.Parent != character.Transform)
                camera.Transform.SetParent(character.Transform, worldPositionStays: false);
            camera.Transform.LocalRotation = Quaternion.Identity;
            camera.Transform.LocalPosition = fpCamPosition;
            // CameraMovement is off while the character's scripts are on, and the other way round
            // in the else branch, so the two do not run together.
            if (movement is not null)
                movement.Enabled = false;
            foreach (var script in characterScripts)
                script.Enabled = true;
        }
        else
        {
            // Keeps the world pose, so the free camera starts from where the first-person view
            // was.
            if (camera.Transform.Parent is not null)
                camera.Transform.SetParent(null, worldPositionStays: true);
            if (movement is not null)
                movement.Enabled = true;
            foreach (var script in characterScripts)
                script.Enabled = false;
        }
    }

    public void addDefaultButtons()
    {
        if (button is null || piecesList is null)
            return;
        for (var i = 0; i < pieces.Count; i++)
        {
            var entry = pieces[i];
            var copy = Scene.Instantiate(button, piecesList.Transform);
            copy.SetActive(true);
            // Provisional: switchFurnitureMode at the end moves the highlight to the first visible
            // button.
            SetOutline(copy, i == 0);
            if (copy.Find("Picture")?.GetComponent<Image>() is { } image)
                image.Color = entry.image;
            if (copy.Find("Picture/Stripe")?.GetComponent<Image>() is { } stripe)
                stripe.Color = entry.imageAccent;
            if (copy.Find("Description") is { } panel)
            {
                var text = DescriptionText(entry);
                if (panel.GetComponentInChildren<Label>(includeInactive: true) is { } description)
                    description.Text = text;
                // The labels draw no mark-up: the requirement line goes to a bold label of its own.
                panel.GetComponent<BoldMarkup>()?.Show(text);
            }
            // The index serves as a key: the click handler parses it and switchFurnitureMode finds
            // the child by it, so renaming a button breaks both. The invariant culture keeps
            // writing and parsing in agreement.
            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            var own = copy;
            if (copy.GetComponent<Button>() is { } b)
            {
                // Clears the copy's listeners before adding its own, so that a click leads to
                // selectPiece alone.
                b.OnClick.RemoveAllListeners();
                // The name is read when the click happens, not when the listener is added.
                b.OnClick.AddListener(() => selectPiece(int.Parse(own.Name, CultureInfo.InvariantCulture)));
            }
            if (Caption(copy) is { } caption)
                caption.Text = entry.name ?? "";
            entry.button = copy.GetComponent<Button>();
        }
        // Must come last, as it relies on the button references and names set in the loop.
        switchFurnitureMode(Shared.furnitureMode);
    }

    /// <summary>The button's text: its description, and the requirement line in bold for an entry that needs stock.</summary>
    public static string DescriptionText(piece entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var text = entry.description ?? "";
        // For the description "Wall", an amount of 2.5 and the resource Wood, this appends a blank
        // line and "Requires 2.5 Wood" (with a decimal point culture) inside the bold tags that
        // BoldMarkup.Split looks for.
        if (entry.requiresResources)
            text += "\n\n<b>Requires " + Amount(entry.resourceAmount) + " " + entry.resource + "</b>";
        return text;
    }

    /// <summary>General number format: up to 7 significant digits, no trailing zeros, the player's decimal separator.</summary>
    public static string Amount(float value) => value.ToString("G7", CultureInfo.CurrentCulture);

    public void switchFurnitureMode(bool FurnitureMode)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var buttonObject = pieces[i].button?.GameObject;
            // An entry's furniture flag puts its button in one of the two modes. Entries without a
            // button are passed over.
            if (FurnitureMode)
                buttonObject?.SetActive(pieces[i].furniture);
            else
                piecesList?.Find(i.ToString(CultureInfo.InvariantCulture))?.SetActive(!pieces[i].furniture);
        }
        // Chosen again after filtering, because the selected entry's button may just have been
        // hidden.
        selectFirstPiece();
        furnitureLabel?.SetActive(FurnitureMode);
    }

    public void selectFirstPiece()
    {
        // Stays 0 when no button is visible. With an empty list that index is out of range, which
        // NewCopy checks before using it.
        var first = 0;
        for (var i = 0; i < pieces.Count; i++)
        {
            // ActiveSelf looks at the button's own flag, so the choice does not depend on whether
            // the list around it is shown.
            if (pieces[i].button is { } b && b.GameObject.ActiveSelf)
            {
                first = i;
                break;
            }
        }
        ChooseEntry(first);
    }

    public void selectPiece(int piece)
    {
        // The button clicked is the entry's own, so its outline is the one to show.
        if ((uint)piece >= (uint)pieces.Count)
            return;
        ChooseEntry(piece);
    }

    private void ChooseEntry(int index)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].button is { } b)
                SetOutline(b.GameObject, i == index);
        }
        selectedPiece = index;
    }

    private void SetOutline(GameObject buttonObject, bool on)
    {
        // The outline is switched off by a clear colour while the component stays enabled.
        if (buttonObject.GetComponent<Outline>() is { } outline)
            outline.EffectColor = on ? buttonHighlight : Color.Clear;
    }

    /// <summary>The first text in the button's hierarchy; the template puts its caption before "Description".</summary>
    private static Label? Caption(GameObject buttonObject) => buttonObject.GetComponentInChildren<Label>(includeInactive: true);

    public void updateHelpText()
    {
        if (helpText?.GetComponentInChildren<Label>(includeInactive: true) is not { } label)
            return;
        // A selected piece takes precedence over placing, and placing over the default text.
        var text = Shared.pieceSelected is not null ? helpTextSelected : isPlacing ? helpTextPlacing : helpTextDefault;
        label.Text = text ?? "";
    }

    public void checkDoorText()
    {
        if (doorLabel is null)
            return;
        // The hint needs build mode to be off and at least one active door whose possible flag is
        // set; the first such door settles it.
        var show = false;
        if (!Shared.buildMode)
        {
            foreach (var door in doors)
            {
                if (door.possible && door.IsActiveAndEnabled)
                {
                    show = true;
                    break;
                }
            }
        }
        doorLabel.SetActive(show);
        if (show && doorLabel.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            label.Text = "Press " + doorKey + " to open/close door";
    }

    public void resourcesWarning(int i)
    {
        // The unsigned cast tests both ends of the range at once: -1 becomes 4294967295, which is
        // not below the count.
        if ((uint)i < (uint)pieces.Count)
            StartRoutine(ResourcesWarningRoutine(pieces[i]));
    }

    private IEnumerator ResourcesWarningRoutine(piece entry)
    {
        if (resourcesWarningLabel is null)
            yield break;
        if (resourcesWarningLabel.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            label.Text = "Requires " + Amount(entry.resourceAmount) + " " + entry.resource + "!";
        resourcesWarningLabel.SetActive(true);
        warningsShowing++;
        yield return new WaitSeconds(1f);
        warningsShowing--;
        resourcesWarningLabel.SetActive(false);
    }

    private UIAnimator?[] Panels()
    {
        // Looked up on the first call and then kept. A panel not found at that time stays null, so
        // callers use null-conditional access.
        if (panels is null)
        {
            panels = new UIAnimator?[PanelNames.Length];
            for (var i = 0; i < PanelNames.Length; i++)
                panels[i] = Scene.Find(PanelNames[i])?.GetComponent<UIAnimator>();
        }
        return panels;
    }
}

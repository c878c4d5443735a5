namespace GarageDrive.Game;

/// <summary>One layer: its name (copied from its row every frame), its pieces and its row in the list.</summary>
public sealed class Layer
{
    public string name = "";

    public List<PieceTrigger> layerPieces = new();

    public GameObject? layerUI;
}

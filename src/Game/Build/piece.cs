namespace GarageDrive.Game;

#pragma warning disable CS8981 // the catalogue entry keeps the name the build format is written in
/// <summary>One catalogue entry. Its position in the catalogue is stored with every placed copy.</summary>
public sealed class piece
#pragma warning restore CS8981
{
    public GameObject? template;

    public string name = "";

    /// <summary>The button picture: the piece's main colour, with its second colour as a stripe.</summary>
    public Color image = Color.White;

    public Color imageAccent = Color.White;

    public bool floor;

    public bool disableYSnapping;

    public bool furniture;

    public string description = "";

    public bool requiresResources;

    public string resource = "";

    public float resourceAmount;

    public Button? button;
}

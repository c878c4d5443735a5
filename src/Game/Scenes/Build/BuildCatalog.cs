/*
 * Holds the data the build mode is made from: the colours, the resource names, the stock and pack
 * tables, and Rows, the ordered list of pieces. BuildPieces.Build walks Rows once, turning each
 * row into a template object and an entry that points at it, and BuildHud makes one stock pill per
 * StartingStock entry. Part and Trim are the short forms the rows use for their shapes: both give
 * a PieceShape placed relative to the piece's centre, but only Part can be solid. The colour
 * fields feed the Rows initialiser, so the order of declarations in this class matters.
 */
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The build catalogue: one row per entry, made from shaped parts. An entry's position is stored with every
/// placed copy, so rows are only ever appended.
/// </summary>
public static class BuildCatalog
{
    /// <summary>
    /// The resource names serve as keys and as visible text: rows, StartingStock and Packs refer to
    /// a resource by this string, and BuildHud prints it in the stock label ("0 Wood") and builds
    /// the pill's object name from it ("WoodStock"). Being constants, they may be used by any
    /// initialiser here, whatever the order.
    /// </summary>
    public const string Wood = "Wood";
    public const string Stone = "Stone";

    /// <summary>
    /// Static initialisers run from top to bottom, so these colours must stay above Rows. A colour
    /// moved below it would still hold its default value while the rows are being made, and the
    /// pieces would take that value without any error.
    /// </summary>
    private static readonly Color StoneGrey = Color.FromHex("#A7A29A");
    private static readonly Color Plaster = Color.FromHex("#E4DCCB");
    private static readonly Color Brick = Color.FromHex("#B5643F");
    private static readonly Color Oak = Color.FromHex("#9A6B3F");
    private static readonly Color DarkWood = Color.FromHex("#5E3F24");
    /// <summary>
    /// The alpha of 0.55 lets the room show through the panes. The same value also goes into the
    /// Image or Accent of the glazed rows, so the colours handed to the catalogue entry are
    /// translucent too.
    /// </summary>
    private static readonly Color Glass = Color.FromHex("#9FD3F0").WithAlpha(0.55f);
    /// <summary>
    /// Colours the bed's cover and one block on the shelf. The bed's description calls the cover
    /// blue, so a new hue here needs a new text there.
    /// </summary>
    private static readonly Color Cloth = Color.FromHex("#3E6FB0");
    private static readonly Color Roof = Color.FromHex("#7A3B2E");
    /// <summary>
    /// Shared by the lamp's foot and pole and by the two rails of the glass wall.
    /// </summary>
    private static readonly Color Metal = Color.FromHex("#4A4F57");
    private static readonly Color Warm = Color.FromHex("#FFE2A0");

    /// <summary>The starting stock a store gets once.</summary>
    public static readonly (string Resource, float Amount)[] StartingStock = [(Wood, 30f), (Stone, 30f)];

    /// <summary>Resource packs for sale: the resource, how much a pack holds and its price in money.</summary>
    public static readonly (string Resource, float Amount, int Price)[] Packs = [(Wood, 10f, 300), (Stone, 10f, 300)];

    /// <summary>
    /// Size is the full extent around the centre, and the shapes have to fill it by hand. In the
    /// window wall (3 m high, so -1.5 to 1.5) the sill covers -1.5 to -0.5, the pane -0.5 to 0.75
    /// and the lintel 0.75 to 1.5. BuildPieces makes the overlap volume from Size alone, less 0.05
    /// m per face, so shapes that outgrow it go unnoticed there. A row without Resource needs no
    /// stock. The door's posts leave a gap from x = -0.75 to 0.75, which must match the hinge and
    /// the 1.5 m leaf in BuildPieces.AddDoor.
    /// </summary>
    public static IReadOnlyList<PieceRow> Rows { get; } =
    [
        new("Floor tile", "A flat tile to floor a room or a yard.", new Vector3(2, 0.2f, 2), StoneGrey, Plaster,
            Floor: true, NoY: true, Shapes: [Part(Vector3.Zero, new Vector3(2, 0.2f, 2), StoneGrey)]),
        new("Wall", "A full-height wall, 2 m long.", new Vector3(2, 3, 0.5f), Plaster, Brick, Floor: true,
            Resource: Stone, Amount: 2, Shapes: [Part(Vector3.Zero, new Vector3(2, 3, 0.5f), Plaster), Trim(new Vector3(0, -1.4f, 0), new Vector3(2.02f, 0.2f, 0.52f), Brick)]),
        new("Half wall", "A low wall to lean on.", new Vector3(2, 1, 0.5f), Brick, Plaster, Floor: true,
            Resource: Stone, Amount: 1, Shapes: [Part(Vector3.Zero, new Vector3(2, 1, 0.5f), Brick), Trim(new Vector3(0, 0.47f, 0), new Vector3(2.02f, 0.08f, 0.54f), Plaster)]),
        new("Window wall", "A wall with a glazed window.", new Vector3(2, 3, 0.5f), Plaster, Glass, Floor: true,
            Resource: Stone, Amount: 2, Shapes:
            [
                Part(new Vector3(0, -1f, 0), new Vector3(2, 1, 0.5f), Plaster),
                Part(new Vector3(0, 1.125f, 0), new Vector3(2, 0.75f, 0.5f), Plaster),
                Part(new Vector3(-0.75f, 0.125f, 0), new Vector3(0.5f, 1.25f, 0.5f), Plaster),
                Part(new Vector3(0.75f, 0.125f, 0), new Vector3(0.5f, 1.25f, 0.5f), Plaster),
                Part(new Vector3(0, 0.125f, 0), new Vector3(1, 1.25f, 0.08f), Glass),
            ]),
        new("Door", "A doorway with a door that opens and closes.", new Vector3(2, 3, 0.5f), Oak, Plaster, Floor: true,
            Resource: Wood, Amount: 2, IsDoor: true, Shapes:
            [
                Part(new Vector3(-0.875f, 0, 0), new Vector3(0.25f, 3, 0.5f), Plaster),
                Part(new Vector3(0.875f, 0, 0), new Vector3(0.25f, 3, 0.5f), Plaster),
                Part(new Vector3(0, 1.25f, 0), new Vector3(1.5f, 0.5f, 0.5f), Plaster),
            ]),
        new("Stairs", "Four steps up to the next floor.", new Vector3(2, 2, 3), Oak, DarkWood, Floor: true,
            Resource: Wood, Amount: 3, Shapes:
            [
                Part(new Vector3(0, -0.75f, -1.125f), new Vector3(2, 0.5f, 0.75f), Oak),
                Part(new Vector3(0, -0.5f, -0.375f), new Vector3(2, 1f, 0.75f), Oak),
                Part(new Vector3(0, -0.25f, 0.375f), new Vector3(2, 1.5f, 0.75f), Oak),
                Part(new Vector3(0, 0, 1.125f), new Vector3(2, 2f, 0.75f), Oak),
            ]),
        new("Slab", "A 4 m slab: a roof or an upper floor.", new Vector3(4, 0.5f, 4), Roof, StoneGrey, Floor: true,
            NoY: true, Resource: Wood, Amount: 2, Shapes: [Part(Vector3.Zero, new Vector3(4, 0.5f, 4), Roof)]),
        new("Pillar", "A stone pillar.", new Vector3(0.5f, 3, 0.5f), StoneGrey, Plaster, Floor: true,
            Resource: Stone, Amount: 1, Shapes: [Part(Vector3.Zero, new Vector3(0.5f, 3, 0.5f), StoneGrey), Trim(new Vector3(0, 1.45f, 0), new Vector3(0.6f, 0.1f, 0.6f), Plaster)]),
        new("Fence", "A wooden fence, 2 m long.", new Vector3(2, 1, 0.2f), Oak, DarkWood, Floor: true,
            Resource: Wood, Amount: 1, Shapes:
            [
                Part(new Vector3(-0.9f, 0, 0), new Vector3(0.2f, 1, 0.2f), DarkWood),
                Part(new Vector3(0.9f, 0, 0), new Vector3(0.2f, 1, 0.2f), DarkWood),
                Part(new Vector3(0, 0.25f, 0), new Vector3(1.6f, 0.12f, 0.08f), Oak),
                Part(new Vector3(0, -0.15f, 0), new Vector3(1.6f, 0.12f, 0.08f), Oak),
            ]),
        new("Table", "A dining table.", new Vector3(1.6f, 0.8f, 1), Oak, DarkWood, Furniture: true,
            Resource: Wood, Amount: 1, Shapes:
            [
                Part(new Vector3(0, 0.35f, 0), new Vector3(1.6f, 0.1f, 1), Oak),
                Part(new Vector3(-0.7f, -0.05f, -0.4f), new Vector3(0.1f, 0.7f, 0.1f), DarkWood),
                Part(new Vector3(0.7f, -0.05f, -0.4f), new Vector3(0.1f, 0.7f, 0.1f), DarkWood),
                Part(new Vector3(-0.7f, -0.05f, 0.4f), new Vector3(0.1f, 0.7f, 0.1f), DarkWood),
                Part(new Vector3(0.7f, -0.05f, 0.4f), new Vector3(0.1f, 0.7f, 0.1f), DarkWood),
            ]),
        new("Chair", "A chair to go with the table.", new Vector3(0.5f, 1, 0.5f), DarkWood, Oak, Furniture: true,
            Resource: Wood, Amount: 0.5f, Shapes:
            [
                Part(new Vector3(0, -0.05f, 0), new Vector3(0.5f, 0.08f, 0.5f), Oak),
                Part(new Vector3(0, 0.25f, -0.22f), new Vector3(0.5f, 0.5f, 0.06f), DarkWood),
                Part(new Vector3(-0.2f, -0.3f, -0.2f), new Vector3(0.06f, 0.42f, 0.06f), DarkWood),
                Part(new Vector3(0.2f, -0.3f, -0.2f), new Vector3(0.06f, 0.42f, 0.06f), DarkWood),
                Part(new Vector3(-0.2f, -0.3f, 0.2f), new Vector3(0.06f, 0.42f, 0.06f), DarkWood),
                Part(new Vector3(0.2f, -0.3f, 0.2f), new Vector3(0.06f, 0.42f, 0.06f), DarkWood),
            ]),
        new("Bed", "A bed with a blue cover.", new Vector3(1, 0.6f, 2), Cloth, Oak, Furniture: true,
            Resource: Wood, Amount: 2, Shapes:
            [
                Part(new Vector3(0, -0.1f, 0), new Vector3(1, 0.4f, 2), Oak),
                Part(new Vector3(0, 0.15f, 0.1f), new Vector3(0.96f, 0.15f, 1.75f), Cloth),
                Part(new Vector3(0, 0.15f, -0.85f), new Vector3(0.7f, 0.12f, 0.25f), Color.White),
            ]),
        new("Shelf", "A tall bookshelf.", new Vector3(1.2f, 2, 0.4f), DarkWood, Brick, Furniture: true,
            Resource: Wood, Amount: 1, Shapes:
            [
                Part(new Vector3(-0.57f, 0, 0), new Vector3(0.06f, 2, 0.4f), DarkWood),
                Part(new Vector3(0.57f, 0, 0), new Vector3(0.06f, 2, 0.4f), DarkWood),
                Part(new Vector3(0, -0.97f, 0), new Vector3(1.2f, 0.06f, 0.4f), DarkWood),
                Part(new Vector3(0, -0.3f, 0), new Vector3(1.1f, 0.05f, 0.38f), DarkWood),
                Part(new Vector3(0, 0.35f, 0), new Vector3(1.1f, 0.05f, 0.38f), DarkWood),
                Part(new Vector3(0, 0.97f, 0), new Vector3(1.2f, 0.06f, 0.4f), DarkWood),
                Part(new Vector3(-0.2f, 0.05f, 0), new Vector3(0.5f, 0.28f, 0.3f), Brick, Solid: false),
                Part(new Vector3(0.25f, 0.7f, 0), new Vector3(0.4f, 0.28f, 0.3f), Cloth, Solid: false),
            ]),
        new("Lamp", "A standing lamp with a warm shade.", new Vector3(0.4f, 1.6f, 0.4f), Warm, Metal, Furniture: true,
            Shapes:
            [
                Part(new Vector3(0, -0.78f, 0), new Vector3(0.4f, 0.04f, 0.4f), Metal, PieceMesh.Cylinder),
                Part(new Vector3(0, -0.1f, 0), new Vector3(0.05f, 1.3f, 0.05f), Metal, PieceMesh.Cylinder),
                Part(new Vector3(0, 0.6f, 0), new Vector3(0.4f, 0.4f, 0.4f), Warm, PieceMesh.Cylinder),
            ]),
        new("Glass wall", "A glass wall for a bright room.", new Vector3(2, 3, 0.2f), Glass, Metal, Floor: true,
            Resource: Stone, Amount: 1, Shapes:
            [
                Part(Vector3.Zero, new Vector3(1.9f, 2.9f, 0.08f), Glass),
                Trim(new Vector3(0, 1.45f, 0), new Vector3(2, 0.1f, 0.2f), Metal),
                Trim(new Vector3(0, -1.45f, 0), new Vector3(2, 0.1f, 0.2f), Metal),
            ]),
        new("Small tile", "A 1 m tile for paths and edges.", new Vector3(1, 0.2f, 1), Brick, StoneGrey, Floor: true,
            NoY: true, Shapes: [Part(Vector3.Zero, new Vector3(1, 0.2f, 1), Brick)]),
        new("Crate", "A wooden crate.", new Vector3(1, 1, 1), Oak, DarkWood, Furniture: true,
            Shapes: [Part(Vector3.Zero, new Vector3(1, 1, 1), Oak), Trim(Vector3.Zero, new Vector3(1.02f, 0.12f, 1.02f), DarkWood)]),
    ];

    /// <summary>
    /// Position and size are in metres from the piece's centre: a table leg at y = -0.05 and 0.7
    /// high reaches from -0.4 to 0.3, where the top begins. With Solid left true, BuildPieces adds
    /// a box collider, for cylinders as well; the blocks on the shelf pass false and are only
    /// drawn.
    /// </summary>
    private static PieceShape Part(Vector3 at, Vector3 size, Color color, PieceMesh mesh = PieceMesh.Box, bool Solid = true) =>
        new("Part", mesh, color, at, size, Solid);

    /// <summary>
    /// Decoration without a collider, so it never changes what the piece collides with. Where a
    /// trim wraps a part it is made slightly larger, as with the wall's 2.02 m band on a 2 m wall:
    /// it stands out 0.01 m at each end, which keeps the two surfaces from lying in the same plane
    /// and flickering.
    /// </summary>
    private static PieceShape Trim(Vector3 at, Vector3 size, Color color) => new("Trim", PieceMesh.Box, color, at, size, Solid: false);
}

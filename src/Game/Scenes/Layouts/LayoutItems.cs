/*
 * Turns the items of a layout row into scene objects: Place takes them in order and hands each
 * pose, with the parent and the kit, to the LayoutObstacles or LayoutBays builder that fits its
 * kind.
 */
namespace GarageDrive.Game;

/// <summary>Places the items of a layout row with the shared builders.</summary>
public static class LayoutItems
{
    public const float ConeSpacing = 3f;

    public static void Place(Scene scene, GameObject parent, IEnumerable<LayoutItem> items, ParkingKit? kit)
    {
        foreach (var item in items)
        {
            var at = item.At;
            // There is no default case, so a kind added to the enum places nothing, and raises no
            // error, until it gets a case here.
            switch (item.Kind)
            {
                case LayoutItemKind.Cone:
                    LayoutObstacles.Cone(scene, parent, at.Position(), kit);
                    break;
                case LayoutItemKind.ConeLine:
                    LayoutObstacles.ConeLine(scene, parent, at.Position(), item.To.Position(), ConeSpacing, kit);
                    break;
                case LayoutItemKind.Barrier:
                    LayoutObstacles.Barrier(scene, parent, at.Position(), at.Yaw, item.Length, kit);
                    break;
                case LayoutItemKind.Wall:
                    LayoutObstacles.Wall(scene, parent, at.Position(), at.Yaw, item.Length, kit);
                    break;
                case LayoutItemKind.ParkedCar:
                    LayoutObstacles.ParkedCar(scene, parent, item.Car, at.Position(), at.Yaw, kit);
                    break;
                case LayoutItemKind.Bay:
                    // With target false, Bay returns its painted lines before it reaches the kit,
                    // so null is enough.
                    LayoutBays.Bay(scene, parent, "Bay", at.Position(), at.Yaw, item.Size, target: false, kit: null);
                    break;
            }
        }
    }
}

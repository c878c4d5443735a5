using System.Numerics;

namespace GarageDrive.Game;

/// <summary>Goals and pick-ups: the checkered finish gate whose board the car drives into, and floating cash coins.</summary>
public static class LayoutFinish
{
    public static readonly Color Gold = Color.FromHex("#FFC83D");

    /// <summary>
    /// A finish gate across a way of the given width at <paramref name="at"/>, facing along its yaw: posts, an
    /// overhead banner and a checkered board between the posts. Returns the board, which the car touches.
    /// </summary>
    public static GameObject Gate(Scene scene, GameObject parent, Vector3 at, float yaw, float width)
    {
        var meshes = scene.Runtime.Meshes;
        var gate = LayoutShapes.Point(scene, parent, "FinishGate", at, yaw);
        var checks = Checkers();
        foreach (var x in new[] { -width / 2f - 0.3f, width / 2f + 0.3f })
            LayoutShapes.Block(scene, gate, "Post", meshes.Box, Color.FromHex("#E6E8EB"), new Vector3(x, 2.2f, 0), new Vector3(0.4f, 4.4f, 0.4f));
        var banner = LayoutShapes.Block(scene, gate, "Banner", meshes.Box, Color.White, new Vector3(0, 4.1f, 0), new Vector3(width + 1f, 0.8f, 0.25f));
        banner.GetComponent<MeshRenderer>()!.Material.Texture = checks;
        LayoutShapes.Paint(scene, gate, "FinishLine", Color.White, new Vector3(0, 0, -0.6f), new Vector2(width, 0.8f)).GetComponent<MeshRenderer>()!.Material.Texture = checks;

        var board = LayoutShapes.Block(scene, gate, "FinishBoard", meshes.Box, Color.White, new Vector3(0, 0.9f, 0.2f), new Vector3(width, 1.8f, 0.3f), solid: true);
        board.GetComponent<MeshRenderer>()!.Material.Texture = checks;
        return board;
    }

    /// <summary>A spinning gold coin with a trigger volume, for a cash point.</summary>
    public static GameObject Coin(Scene scene, GameObject parent, Vector3 at)
    {
        var meshes = scene.Runtime.Meshes;
        var point = LayoutShapes.Point(scene, parent, "CashPoint", at);
        var volume = point.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1.6f;
        var coin = scene.CreateObject("Coin", point);
        coin.AddComponent<Spinner>();
        var disc = LayoutShapes.Block(scene, coin, "Disc", meshes.Cylinder, Gold, Vector3.Zero, new Vector3(1.3f, 0.18f, 1.3f), gloss: 0.9f);
        disc.Transform.LocalRotation = Euler.ToQuaternion(90f, 0f, 0f);
        LayoutShapes.Block(scene, coin, "Mark", meshes.Box, Color.FromHex("#C98A12"), Vector3.Zero, new Vector3(0.25f, 0.7f, 0.22f));
        return point;
    }

    private static Texture2D Checkers()
    {
        var texture = new Texture2D(64, 16, "checkers");
        var black = new Color32(20, 20, 22, 255);
        var white = new Color32(245, 245, 245, 255);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 64; x++)
                texture.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? black : white);
        }
        texture.Apply();
        return texture;
    }
}

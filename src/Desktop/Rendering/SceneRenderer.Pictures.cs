/*
 * Renders each due model picture once into an off-screen target and copies the pixels to its
 * engine texture. RenderPictures fills picturesDue from the schedule and hands each entry to
 * RenderIfDue, which passes over those that are finished or lack a subject or texture.
 * RenderPicture then gathers the subject's meshes, places a camera by their bounds, draws opaque
 * before transparent and reads the result back. The item and due lists are fields reused from call
 * to call, so their contents mean nothing between calls.
 */
using System.Numerics;
using GarageDrive.Engine;
using Raylib_cs;
using Light = GarageDrive.Engine.Light;
using Material = GarageDrive.Engine.Material;

namespace GarageDrive.Desktop;

/// <summary>Model pictures: each is drawn once into an off-screen target and read back into its texture.</summary>
public sealed unsafe partial class SceneRenderer
{
    private readonly List<RenderItem> pictureItems = new();
    private readonly List<ModelPicture> picturesDue = new();
    private readonly PictureSchedule pictureSchedule = new();

    /// <summary>Draws the pictures of the scene that are due (see <see cref="PictureSchedule"/>); call inside BeginDrawing, before <see cref="Draw"/>.</summary>
    public int RenderPictures(Scene? scene)
    {
        if (scene is null)
            return 0;
        pictureSchedule.Due(scene, picturesDue);
        var drawn = 0;
        Light? light = null;
        foreach (var picture in picturesDue)
            drawn += RenderIfDue(picture, scene, ref light);
        return drawn;
    }

    private int RenderIfDue(ModelPicture picture, Scene scene, ref Light? light)
    {
        if (picture.IsRendered || picture.Subject is null || picture.Texture is null)
            return 0;
        // Looked up only when a picture needs drawing; the ref parameter carries the found light
        // to the later pictures of the same call.
        light ??= scene.FindComponents<Light>().FirstOrDefault(l => l.Enabled);
        RenderPicture(picture, light);
        return 1;
    }

    /// <summary>
    /// Subject and Texture must be set, as RenderIfDue has checked. If drawing throws, the picture
    /// stays unmarked.
    /// </summary>
    private void RenderPicture(ModelPicture picture, Light? light)
    {
        var texture = picture.Texture!;
        pictureItems.Clear();
        foreach (var r in picture.Subject!.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Children on inactive objects are drawn too, but a renderer that is itself disabled
            // is not.
            if (!r.Enabled || r.Mesh is not { } mesh || mesh.Indices.Length == 0)
                continue;
            var world = r.Transform.LocalToWorld;
            var (centre, radius) = RenderMath.BoundingSphere(mesh.Bounds, world);
            // The distance is 0 because nothing is sorted here: items are drawn in the order
            // gathered.
            pictureItems.Add(new RenderItem(mesh, r.Material, world, centre, radius, 0f));
        }
        if (pictureItems.Count == 0)
        {
            // Marked even with nothing to draw, so RenderIfDue won't gather the same empty subject
            // again; the texture is left as it was.
            picture.MarkRendered();
            return;
        }
        // The corners of the meshes' own bounds, placed in the world, frame the picture.
        var (lo, hi) = TightBounds(pictureItems);
        var target = (lo + hi) * 0.5f;
        var yaw = picture.Yaw * MathF.PI / 180f;
        var pitch = picture.Pitch * MathF.PI / 180f;
        var facing = picture.Subject.Transform.Rotation;
        // A unit vector, so distance below is in world units. Yaw 0 and pitch 0 give (0, 0, 1),
        // the subject's own forward, so the eye faces its front; yaw 90 gives its +X side.
        var towardsEye = Vector3.Transform(new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)), facing);
        var aspect = texture.Width / (float)texture.Height;
        var distance = FitDistance(lo, hi, target, towardsEye, picture.FieldOfView, aspect, picture.Fill);
        var eye = target + towardsEye * distance;

        var rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        try
        {
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Set before BeginMode3D, which builds its projection from these planes. The far one
            // grows with the distance: 5 units away gives 30.
            Rlgl.SetClipPlanes(0.05f, distance * 4f + 10f);
            var view = new Camera3D(RenderMath.Mirror(eye), RenderMath.Mirror(target), Vector3.UnitY,
                Math.Clamp(picture.FieldOfView, 1f, 179f), CameraProjection.Perspective);
            Raylib.BeginMode3D(view);
            SetFrameUniforms(light, eye);
            drawer.Begin();
            foreach (var item in pictureItems)
            {
                if (!item.Material.IsTransparent)
                    DrawItem(item);
            }
            drawer.End();
            // Flushes what raylib has batched while depth writes are still on.
            Rlgl.DrawRenderBatchActive();
            // Transparent items are still tested against opaque depth but write none, so they
            // cannot hide one another.
            Rlgl.DisableDepthMask();
            drawer.Begin();
            foreach (var item in pictureItems)
            {
                if (item.Material.IsTransparent)
                    DrawItem(item);
            }
            drawer.End();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            ReadBack(rt, texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(rt);
        }
        picture.MarkRendered();
    }

    private static (Vector3 Min, Vector3 Max) TightBounds(List<RenderItem> items)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var item in items)
        {
            var (lo, hi) = item.Mesh.Bounds;
            // The bits of i pick the corner: 5 (binary 101) is hi.X, lo.Y, hi.Z. All eight are
            // transformed because rotation can make any of them the extreme.
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var world = Vector3.Transform(corner, item.World);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        return (min, max);
    }

    /// <summary>How far back the eye stands so every corner of the box lies within the picture's share.</summary>
    private static float FitDistance(Vector3 lo, Vector3 hi, Vector3 target, Vector3 towardsEye, float fieldOfView, float aspect, float fill)
    {
        var back = Vector3.Normalize(towardsEye);
        var right = Vector3.Cross(Vector3.UnitY, back);
        // Seen from straight above or below, the cross product vanishes and cannot be normalized,
        // so the X axis serves.
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(back, right);
        // Dividing by 360 halves the angle as it converts to radians. A smaller fill narrows the
        // cone, pushing the eye back: 60 degrees gives 0.577 at fill 1 and 0.289 at 0.5.
        var tanV = MathF.Tan(fieldOfView * MathF.PI / 360f) * Math.Clamp(fill, 0.1f, 1f);
        var tanH = tanV * aspect;
        var distance = 0.1f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z) - target;
            var towards = Vector3.Dot(corner, back);
            // A corner lies distance - towards in front of the eye, and its sideways offset must
            // not exceed that depth times the tangent. With towards 1, offset 1 and tangent 0.5
            // the distance is 3: depth 2 times 0.5 just reaches 1.
            distance = MathF.Max(distance, towards + MathF.Abs(Vector3.Dot(corner, right)) / tanH);
            distance = MathF.Max(distance, towards + MathF.Abs(Vector3.Dot(corner, up)) / tanV);
        }
        return distance;
    }

    /// <summary>Copies the target's pixels into the engine texture, top row first.</summary>
    private static void ReadBack(RenderTexture2D rt, GarageDrive.Engine.Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Off-screen targets are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            // Taken only after the format and flip calls, which may replace the image's buffer.
            var bytes = (byte*)image.Data;
            for (var y = 0; y < texture.Height; y++)
            {
                for (var x = 0; x < texture.Width; x++)
                {
                    var p = bytes + (y * image.Width + x) * 4;
                    texture.SetPixel(x, y, new Color32(p[0], p[1], p[2], p[3]));
                }
            }
            texture.Apply();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

/*
 * Checks the engine's ViewFrustum against cameras whose edges can be worked out by hand. The first
 * tests put spheres on both sides of those edges for a still camera at the origin. The next ones
 * turn and move the camera and expect matching answers for spheres moved with it. The last
 * compares the wide versions of the sphere tests with the plane-by-plane versions on thousands of
 * spheres placed near the planes. Each test builds its own frustum and shares no state.
 */
using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop.Tests;

public sealed class ViewFrustumTests
{
    /// <summary>
    /// Distance to a slanted plane is shorter than the height above it. At depth 10 the top edge is
    /// at 5.77, so a centre at 6.2 is 0.43 too high but just 0.43 × cos 30° ≈ 0.37 from the plane,
    /// less than the radius of 0.5. At 7 the distance is about 1.06 and the sphere is out.
    /// </summary>
    [Theory]
    // A camera at the origin looking along +Z, 60 degrees high, 16:9, near 0.1, far 100.
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, true)] // behind the eye but reaching past the near plane
    [InlineData(0f, 0f, 101f, 0.5f, false)] // past far
    [InlineData(0f, 0f, 100.4f, 0.5f, true)]
    [InlineData(0f, 7f, 10f, 0.5f, false)] // above: tan(30°) × 10 ≈ 5.8
    [InlineData(0f, 6.2f, 10f, 0.5f, true)] // above, but its edge pokes in
    [InlineData(-9.5f, 0f, 10f, 0.5f, true)] // left, inside the wider horizontal angle
    [InlineData(-11.5f, 0f, 10f, 0.5f, false)]
    [InlineData(11.5f, 0f, 10f, 2f, true)]
    [InlineData(11.5f, 0f, 10f, 0.5f, false)] // right, mirrored
    [InlineData(0f, -7f, 10f, 0.5f, false)] // below
    public void A_bounding_sphere_is_kept_only_when_it_reaches_into_the_view(float x, float y, float z, float radius, bool visible)
    {
        var frustum = new ViewFrustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 100f);
        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// The radius 5 row sits on the limit: at depth 10 the top plane is 10 × sin 30° = 5 away, so a
    /// sphere that just touches a plane still counts as inside. At x = -10 the side plane is about
    /// 0.18 away and cuts the sphere; at -9 it is about 0.88 away and does not.
    /// </summary>
    [Theory]
    // Same camera: wholly inside, or poking out through the near, far, top or side planes.
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, 10f, 5f, true)]
    [InlineData(0f, 0f, 0.5f, 0.5f, false)]
    [InlineData(0f, 0f, 99.8f, 0.5f, false)]
    [InlineData(0f, 5.5f, 10f, 0.5f, false)]
    [InlineData(-10f, 0f, 10f, 0.5f, false)]
    [InlineData(-9f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, 50f, 20f, true)]
    public void A_sphere_is_wholly_inside_only_when_no_plane_cuts_it(float x, float y, float z, float radius, bool inside)
    {
        var frustum = new ViewFrustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 100f);
        Assert.Equal(inside, frustum.Contains(new Vector3(x, y, z), radius));
        // Wholly inside is always reaching in.
        Assert.True(!inside || frustum.Intersects(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(35f, -120f, 0f)]
    [InlineData(-60f, 200f, 25f)]
    [InlineData(10f, 45f, 170f)]
    public void A_turned_and_moved_camera_sees_what_it_saw_turned_and_moved_with_it(float pitch, float yaw, float roll)
    {
        // An eye away from the origin makes the test fail if the planes are turned but not
        // shifted, or shifted before they are turned.
        var eye = new Vector3(12f, -3f, 40f);
        var turn = Euler.ToQuaternion(pitch, yaw, roll);
        var still = new ViewFrustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 100f);
        var turned = new ViewFrustum(eye, turn, 60f, 16f / 9f, 0.1f, 100f);
        // Around the same edges as the cases above, well clear of them so rounding cannot flip one.
        var spheres = new (Vector3 At, float Radius)[]
        {
            (new(0f, 0f, 10f), 0.5f), (new(0f, 0f, -10f), 0.5f), (new(0f, 0f, 102f), 0.5f), (new(0f, 0f, 99f), 0.5f),
            (new(0f, 7f, 10f), 0.5f), (new(0f, 6.1f, 10f), 0.5f), (new(0f, -7f, 10f), 0.5f), (new(-9.5f, 0f, 10f), 0.5f),
            (new(-11.5f, 0f, 10f), 0.5f), (new(11.5f, 0f, 10f), 0.5f), (new(0f, 0f, 50f), 20f), (new(-9f, 0f, 10f), 0.5f),
        };
        foreach (var (at, radius) in spheres)
        {
            // Turn first, then shift: this puts the sphere at the same place relative to the
            // turned camera as it had relative to the still one.
            var moved = eye + Vector3.Transform(at, turn);
            Assert.Equal(still.Intersects(at, radius), turned.Intersects(moved, radius));
            Assert.Equal(still.Contains(at, radius), turned.Contains(moved, radius));
        }
    }

    [Fact]
    public void The_view_turns_with_the_camera()
    {
        // Yawed 90 degrees the camera looks along +X.
        var frustum = new ViewFrustum(new Vector3(5f, 0f, 0f), Euler.ToQuaternion(0f, 90f, 0f), 60f, 1f, 0.1f, 100f);
        // Ten units ahead of the eye along +X. The sphere below is ten units along +Z, which was
        // straight ahead before the yaw and is now square to the view.
        Assert.True(frustum.Intersects(new Vector3(15f, 0f, 0f), 0.5f));
        Assert.False(frustum.Intersects(new Vector3(5f, 0f, 10f), 0.5f));
    }
    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f, 100f)]
    [InlineData(35f, -120f, 10f, 0.3f, 400f)]
    [InlineData(-80f, 200f, 0f, 1f, 60f)]
    public void The_wide_tests_give_the_plane_by_plane_answers_for_spheres_on_every_plane(float pitch, float yaw, float roll, float near, float far)
    {
        var eye = new Vector3(12.3f, -3.1f, 40.7f);
        var turn = Euler.ToQuaternion(pitch, yaw, roll);
        var frustum = new ViewFrustum(eye, turn, 60f, 16f / 9f, near, far);
        // A fixed seed gives the same spheres on each run, so a failure can be repeated.
        var random = new Random(5);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        // Half of the 60 degree height; the width follows by multiplying the tangent, not the
        // angle, by the aspect. These must match the values given to the frustum above or the
        // spheres miss its edges.
        var tanV = MathF.Tan(30f * MathF.PI / 180f);
        var tanH = tanV * 16f / 9f;
        var shown = 0;
        for (var i = 0; i < 20000; i++)
        {
            // Spheres about the near and far planes and the four edges, most within a hair of one of them.
            var depth = (i % 3) switch { 0 => near, 1 => far, _ => random.NextSingle() * far };
            // Depth cycles with i and the side with i / 3, so the fifteen pairings come round
            // every 15 spheres. For example i = 4 gives the far plane and the left edge.
            var side = (i / 3 % 5) switch { 0 => tanH, 1 => -tanH, 2 => tanV, 3 => -tanV, _ => random.NextSingle() - 0.5f };
            var across = (random.NextSingle() - 0.5f) * 2f;
            // The offset is per unit of depth: side fixes the place on one axis and across slides
            // it along the other, between the two opposite edges.
            var offset = i / 3 % 5 < 2 ? right * side + up * across * tanV : up * side + right * across * tanH;
            // Every seventh sphere strays by up to 1 on each axis; the others stay within 0.0005
            // of the chosen spot, where rounding differences would show.
            var wobble = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (i % 7 == 0 ? 2f : 1e-3f);
            var centre = eye + (forward + offset) * depth + wobble;
            // Radius zero tests the bare centre point; otherwise even i gives a tiny sphere and
            // odd i one of up to 3.
            var radius = i % 11 == 0 ? 0f : random.NextSingle() * (i % 2 == 0 ? 1e-3f : 3f);
            var expected = frustum.IntersectsPlaneByPlane(centre, radius);
            Assert.Equal(expected, frustum.IntersectsWide(centre, radius));
            // Compared with no tolerance: the wide path has to reach the same result, not a close
            // one. A negative radius must agree as well.
            Assert.Equal(frustum.ClearancePlaneByPlane(centre, radius), frustum.ClearanceWide(centre, radius));
            Assert.Equal(frustum.ClearancePlaneByPlane(centre, -radius), frustum.ClearanceWide(centre, -radius));
            shown += expected ? 1 : 0;
        }
        // Both answers came up often, so the edges were really tried.
        Assert.InRange(shown, 2000, 18000);
        // Comparisons with NaN are false, so a test written as "outside if" and one written as
        // "inside if" would part ways here. The two paths must agree on it, whichever answer they
        // give.
        Assert.Equal(frustum.IntersectsPlaneByPlane(new Vector3(float.NaN), 1f), frustum.IntersectsWide(new Vector3(float.NaN), 1f));
        Assert.Equal(frustum.ClearancePlaneByPlane(new Vector3(float.NaN), 1f), frustum.ClearanceWide(new Vector3(float.NaN), 1f));
    }
}

/*
 * ShapeTests branches on this, treating whatever is not Sphere as a box.
 */
namespace GarageDrive.Engine;

internal enum ShapeKind
{
    Box,
    Sphere,
}

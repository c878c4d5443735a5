/*
 * Carries a piece from its template, or from its old place, to a new spot in the scene.
 * PlacingAimingSelection may start a new preview, then casts a ray from the pointer and hands the
 * hit to PlacingSteps or SelectionSteps, depending on isPlacing. While isPlacing is true,
 * currentObject is the preview; it follows the aim until place sets it down, cancel destroys it or
 * AbandonPreview ends it. previewKind remembers how the preview began, which decides whether
 * abandoning restores a pose or cancels.
 */
using System.Collections;
using System.Numerics;

namespace GarageDrive.Game;

public sealed partial class BrixelManager
{
    private const float AimDistance = 5000f;

    private PreviewKind previewKind;
    /// <summary>
    /// Pose that AbandonPreview restores; it has meaning only while previewKind is Move.
    /// </summary>
    private Vector3 moveFromPosition;
    private Quaternion moveFromRotation;

    /// <summary>The pose a moved piece had before the move, which the save writes while it is carried.</summary>
    public (Vector3 Position, Quaternion Rotation)? MoveOrigin =>
        isPlacing && previewKind == PreviewKind.Move ? (moveFromPosition, moveFromRotation) : null;

    private void PlacingAimingSelection()
    {
        // Runs before aiming, so a fresh copy is moved from the zero position to the aimed spot
        // within the same call.
        NewCopy();
        if (!Aim(out var hit))
            return;
        if (isPlacing)
            PlacingSteps(hit);
        else
            SelectionSteps(hit);
    }

    private void NewCopy()
    {
        if (!KeyDown(placeKeyCode) || isPlacing || PointerOverUI || (uint)selectedPiece >= (uint)pieces.Count)
            return;
        var entry = pieces[selectedPiece];
        if (entry.template is null)
            return;
        if (!ResourceStock.CanTake(Runtime.Store, entry))
        {
            resourcesWarning(selectedPiece);
            return;
        }
        // Stock is taken when the preview appears, not when it is set down, which is why cancel
        // has to give it back.
        ResourceStock.Take(Runtime.Store, entry);
        var preview = Scene.Instantiate(entry.template, Vector3.Zero, Quaternion.Identity);
        preview.SetActive(true);
        var trigger = preview.GetComponent<PieceTrigger>()!;
        trigger.SetSolid(false);
        // Remembers the entry the preview came from, because selectedPiece can change while it is
        // carried; cancel uses this index to refund the right entry.
        trigger.type = selectedPiece;
        trigger.layer = LayersComponent?.DefaultLayer ?? 0;
        LayersComponent?.AddPiece(trigger);
        BeginPreview(preview, PreviewKind.New);
    }

    private void BeginPreview(GameObject preview, PreviewKind kind)
    {
        currentObject = preview;
        previewKind = kind;
        isPlacing = true;
        // Also lets updateHelpText reach its placing text, since a selected piece would take
        // precedence.
        Shared.pieceSelected = null;
    }

    private bool Aim(out RaycastHit hit)
    {
        hit = default;
        if (MainCamera is not { } camera)
            return false;
        var ray = camera.ScreenPointToRay(Runtime.Input.PointerPosition, Runtime.Screen.CanvasSize);
        return Scene.Physics.Raycast(ray, AimDistance, out hit);
    }

    private void PlacingSteps(RaycastHit hit)
    {
        // Without a usable preview, placing ends here, so NewCopy is no longer blocked by
        // isPlacing. previewKind keeps its old value, which MoveOrigin tolerates because it tests
        // isPlacing too.
        if (currentObject?.GetComponent<PieceTrigger>() is not { } preview || preview.IsDestroyed)
        {
            isPlacing = false;
            currentObject = null;
            return;
        }
        var chosen = (uint)selectedPiece < (uint)pieces.Count ? pieces[selectedPiece] : null;
        var own = (uint)preview.type < (uint)pieces.Count ? pieces[preview.type] : null;
        preview.Transform.Position = PlacePosition(hit, preview, chosen?.floor ?? false, own);
        // Called after the move, so it works with the new position. A true result paints the
        // preview red and rules out setting it down.
        if (preview.Refresh())
        {
            preview.SetLook(PieceLook.Red, red);
        }
        else
        {
            preview.SetLook(PieceLook.Green, green);
            if (Runtime.Input.GetMouseButtonDown(0))
                StartRoutine(place());
        }
        // Setting down or cancelling clears isPlacing within this call, so it is tested again
        // before each further step.
        if (isPlacing && KeyDown(Key.Delete))
            cancel();
        if (isPlacing)
            updateRotation();
    }

    /// <summary>Where the preview goes for an aim hit: beside or on what was hit, then snapped to the grid.</summary>
    public Vector3 PlacePosition(RaycastHit hit, PieceTrigger preview, bool floor, piece? own)
    {
        ArgumentNullException.ThrowIfNull(preview);
        var s = preview.scale;
        var h = s.Y * 0.5f;
        var p = Vector3.Zero;
        // Raises the centre by half the height so that the underside rests on the hit point: a hit
        // at Y 0 with a scale.Y of 3 puts the centre at 1.5.
        var onHit = new Vector3(hit.Point.X, hit.Point.Y + h, hit.Point.Z);
        if (floor)
        {
            direction = GetHitFace(hit);
            var turned = !QuarterTurns.IsUnturned(preview.Transform.Rotation);
            // A turned piece has its X and Z extents swapped. With a scale of (4, 3, 1), an east
            // face pushes the centre out by 2 when unturned and by 0.5 when turned.
            var (along, across) = turned ? (s.Z, s.X) : (s.X, s.Z);
            p = direction switch
            {
                face.up or face.down => onHit,
                face.north => onHit + new Vector3(0, 0, across * 0.5f),
                face.south => onHit - new Vector3(0, 0, across * 0.5f),
                face.east => onHit + new Vector3(along * 0.5f, 0, 0),
                face.west => onHit - new Vector3(along * 0.5f, 0, 0),
                _ => Vector3.Zero,
            };
        }
        else
        {
            p = onHit;
        }
        // Furniture, and a preview with no matching entry, keeps the exact position instead of
        // going to the grid.
        if (own is null || own.furniture)
            return p;
        // For example, Snap(2.3) computes 1.3 / 0.5 = 2.6, rounds it to 3 and returns 3 × 0.5 + 1
        // = 2.5. An entry with disableYSnapping keeps its height as aimed.
        return new Vector3(Snap(p.X), own.disableYSnapping ? p.Y : Snap(p.Y), Snap(p.Z));
    }

    /// <summary>The grid of halves: round((c − 1) / 0.5) × 0.5 + 1, halfway cases to the even neighbour.</summary>
    public static float Snap(float c) => MathF.Round((c - 1f) / 0.5f, MidpointRounding.ToEven) * 0.5f + 1f;

    public static face GetHitFace(RaycastHit hit)
    {
        var n = hit.Normal;
        // Allows a difference of under 0.00001 in length, enough for rounding noise. The normal of
        // a visibly tilted surface matches no axis and yields face.none.
        static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;
        if (Same(n, Vector3.UnitY))
            return face.up;
        if (Same(n, -Vector3.UnitY))
            return face.down;
        if (Same(n, Vector3.UnitX))
            return face.east;
        if (Same(n, -Vector3.UnitX))
            return face.west;
        if (Same(n, Vector3.UnitZ))
            return face.north;
        if (Same(n, -Vector3.UnitZ))
            return face.south;
        return face.none;
    }

    /// <summary>
    /// Sets the preview down. The routine keeps the object it set down, so a new preview taken in the short
    /// settling time is neither tagged nor dropped by it.
    /// </summary>
    public IEnumerator place()
    {
        if (currentObject?.GetComponent<PieceTrigger>() is not { } piece)
            yield break;
        var setDown = currentObject;
        piece.SetLook(PieceLook.Normal, Color.White);
        piece.SetSolid(true);
        // Cleared before the wait, so PlacingSteps stops steering the piece and NewCopy may start
        // the next one meanwhile.
        isPlacing = false;
        previewKind = PreviewKind.None;
        Register(piece);
        yield return new WaitSeconds(0.05f);
        // The piece can be destroyed during the wait, so it is checked before being tagged.
        if (!setDown.IsDestroyed)
            setDown.Tag = PieceTrigger.PieceTag;
        if (currentObject == setDown)
            currentObject = null;
    }

    /// <summary>Destroys the preview and gives back the stock of the preview's own entry.</summary>
    public void cancel()
    {
        if (currentObject?.GetComponent<PieceTrigger>() is { } preview)
        {
            DestroyPiece(preview);
            if ((uint)preview.type < (uint)pieces.Count)
                ResourceStock.Give(Runtime.Store, pieces[preview.type]);
        }
        currentObject = null;
        isPlacing = false;
        previewKind = PreviewKind.None;
    }

    /// <summary>
    /// Ends a preview before the scene goes (leaving or quitting): a new copy or a copy is cancelled so its
    /// stock comes back; a moved piece goes back where it was.
    /// </summary>
    public void AbandonPreview()
    {
        if (!isPlacing)
            return;
        // Only a move with its piece still present is put back; any other preview goes on to
        // cancel.
        if (previewKind == PreviewKind.Move && currentObject?.GetComponent<PieceTrigger>() is { } moved)
        {
            moved.Transform.Position = moveFromPosition;
            moved.Transform.Rotation = moveFromRotation;
            moved.SetLook(PieceLook.Normal, Color.White);
            moved.SetSolid(true);
            // Tagged at once, without the short wait that place makes.
            moved.GameObject.Tag = PieceTrigger.PieceTag;
            currentObject = null;
            isPlacing = false;
            previewKind = PreviewKind.None;
            return;
        }
        cancel();
    }

    public void updateRotation()
    {
        if (currentObject is null || !Runtime.Input.GetMouseButtonDown(1))
            return;
        // The new turn is the left factor, so it is applied after the existing rotation, about the
        // world's vertical axis. Each press adds 90 degrees, and four make a full circle.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * currentObject.Transform.Rotation;
        currentObject.Transform.Rotation = QuarterTurns.Snap(turned);
    }
}

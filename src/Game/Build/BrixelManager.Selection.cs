namespace GarageDrive.Game;

public sealed partial class BrixelManager
{
    private PieceTrigger? highlighted;

    private void SelectionSteps(RaycastHit hit)
    {
        var input = Runtime.Input;
        if (input.GetMouseButtonDown(0) && !PointerOverUI &&
            hit.Collider.GetComponentInParent<PieceTrigger>() is { } hitPiece && hitPiece.GameObject.CompareTag(PieceTrigger.PieceTag))
        {
            Shared.pieceSelected = hitPiece.GameObject;
        }
        if (SelectedPiece() is not { } chosen)
            return;
        var entry = (uint)chosen.type < (uint)pieces.Count ? pieces[chosen.type] : null;
        if (entry is null)
            return;
        if (KeyDown(Key.LeftControl))
        {
            if (ResourceStock.CanTake(Runtime.Store, entry) && entry.template is not null)
            {
                ResourceStock.Take(Runtime.Store, entry);
                // A copy of the catalogue's template at the piece's pose: a copy of the painted piece would take
                // the selection colour as its own.
                var copy = Scene.Instantiate(entry.template, chosen.Transform.Position, chosen.Transform.Rotation);
                copy.SetActive(true);
                var trigger = copy.GetComponent<PieceTrigger>()!;
                trigger.type = chosen.type;
                trigger.layer = chosen.layer;
                trigger.SetSolid(false);
                copy.Tag = GameObject.Untagged;
                LayersComponent?.AddPiece(trigger);
                BeginPreview(copy, PreviewKind.Copy);
                return;
            }
            if (entry.requiresResources)
                resourcesWarning(chosen.type);
        }
        if (KeyDown(Key.M))
        {
            moveFromPosition = chosen.Transform.Position;
            moveFromRotation = chosen.Transform.Rotation;
            chosen.SetSolid(false);
            chosen.GameObject.Tag = GameObject.Untagged;
            BeginPreview(chosen.GameObject, PreviewKind.Move);
            return;
        }
        if (KeyDown(Key.Delete))
        {
            ResourceStock.Give(Runtime.Store, entry);
            DestroyPiece(chosen);
            return;
        }
        if (input.GetMouseButtonDown(1))
            Shared.pieceSelected = null;
    }

    /// <summary>The selected piece, or null once it is gone.</summary>
    private PieceTrigger? SelectedPiece()
    {
        var obj = Shared.pieceSelected;
        if (obj is null)
            return null;
        if (obj.IsDestroyed || obj.Scene != Scene || obj.GetComponent<PieceTrigger>() is not { } piece)
        {
            Shared.pieceSelected = null;
            return null;
        }
        return piece;
    }

    /// <summary>Paints the selection, and repaints the piece that lost it; nothing is painted while nothing changes.</summary>
    private void Highlight()
    {
        if (isPlacing)
            return;
        var now = SelectedPiece();
        if (now == highlighted)
            return;
        if (highlighted is { IsDestroyed: false } before && before.Look == PieceLook.Selected)
            before.SetLook(PieceLook.Normal, Color.White);
        now?.SetLook(PieceLook.Selected, selected);
        highlighted = now;
    }

    /// <summary>A piece joins the placed list (set down or loaded); its door joins the door list.</summary>
    public void Register(PieceTrigger piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (placed.Contains(piece))
            return;
        placed.Add(piece);
        if (piece.Door is { } door)
            doors.Add(door);
        Batches?.Add(piece);
    }

    /// <summary>
    /// Destroys a piece and drops every reference to it: the placed and door lists, its layer, the selection
    /// and the preview, so nothing acts on it later.
    /// </summary>
    public void DestroyPiece(PieceTrigger piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        LayersComponent?.RemovePiece(piece);
        Batches?.Remove(piece);
        placed.Remove(piece);
        if (piece.Door is { } door)
            doors.Remove(door);
        if (Shared.pieceSelected == piece.GameObject)
            Shared.pieceSelected = null;
        if (highlighted == piece)
            highlighted = null;
        if (currentObject == piece.GameObject)
        {
            currentObject = null;
            isPlacing = false;
            previewKind = PreviewKind.None;
        }
        Scene.Destroy(piece.GameObject);
    }
}

using System.Collections;

namespace GarageDrive.Game;

public sealed partial class Layers
{
    private Routine? resetWarning;

    public void removeLayer(Layer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var p = layers.IndexOf(layer);
        if (p < 0 || WarningShown)
            return;
        layerToRemove = p;
        if (layer.layerPieces.Count > 0)
        {
            Runtime.Time.TimeScale = 0f;
            removeLayerWarning?.SetActive(true);
            return;
        }
        AdjustDefaultLayer();
        RemoveAt(layerToRemove);
    }

    public void removeLayerCancel() => EndWarning();

    /// <summary>The layer goes; its pieces stay in no layer, and are shown, as a piece in no layer always is.</summary>
    public void removeLayerReset()
    {
        if (!PendingRemoval(out var layer))
            return;
        AdjustDefaultLayer();
        foreach (var piece in layer.layerPieces)
        {
            piece.layer = 0;
            piece.GameObject.SetActive(true);
        }
        layer.layerPieces.Clear();
        RemoveAt(layerToRemove);
        EndWarning();
    }

    /// <summary>The layer goes; its pieces join the default layer, or no layer when the default was this one.</summary>
    public void removeLayerDefault()
    {
        if (!PendingRemoval(out var layer))
            return;
        AdjustDefaultLayer();
        var d = Runtime.Store.readInt(DefaultLayerKey);
        var moved = layer.layerPieces.ToList();
        foreach (var piece in moved)
            piece.layer = d;
        layer.layerPieces.Clear();
        RemoveAt(layerToRemove);
        if (d != 0 && d <= layers.Count)
        {
            layers[d - 1].layerPieces.AddRange(moved);
            var show = !Shared.buildMode || IsShown(d - 1);
            foreach (var piece in moved)
                piece.GameObject.SetActive(show);
        }
        else
        {
            foreach (var piece in moved)
                piece.GameObject.SetActive(true);
        }
        EndWarning();
    }

    /// <summary>The layer goes with its pieces; no stock comes back.</summary>
    public void removeLayerRemove()
    {
        if (!PendingRemoval(out var layer))
            return;
        AdjustDefaultLayer();
        foreach (var piece in layer.layerPieces.ToList())
        {
            if (Manager is { } m)
                m.DestroyPiece(piece);
            else
                Scene.Destroy(piece.GameObject);
        }
        layer.layerPieces.Clear();
        RemoveAt(layerToRemove);
        EndWarning();
    }

    private bool PendingRemoval(out Layer layer)
    {
        layer = null!;
        if (!WarningShown || (uint)layerToRemove >= (uint)layers.Count)
            return false;
        layer = layers[layerToRemove];
        return true;
    }

    private void EndWarning()
    {
        removeLayerWarning?.SetActive(false);
        Runtime.Time.TimeScale = 1f;
    }

    private void AdjustDefaultLayer()
    {
        var r = layerToRemove;
        var d = Runtime.Store.readInt(DefaultLayerKey);
        if (d == r + 1)
        {
            SetDefaultLayer(0);
            if (resetWarning is { IsDone: false })
                resetWarning.Stop();
            resetWarning = StartRoutine(defaultLayerResettedWarning());
        }
        else if (d > r + 1)
        {
            SetDefaultLayer(d - 1);
        }
    }

    /// <summary>
    /// Drops the layer at a position: its row goes, the layers behind move up with their pieces' numbers and
    /// their visibility flags (which are keyed by position), and the whole arrangement is saved at once so the
    /// count, names, flags and piece layers in the store stay one consistent set.
    /// </summary>
    private void RemoveAt(int position)
    {
        var layer = layers[position];
        if (layer.layerUI is { } row)
            Scene.Destroy(row);
        layers.RemoveAt(position);
        changePieceLayers();
        var store = Runtime.Store;
        for (var p = position; p < layers.Count; p++)
            store.writeInt(VisibilityKey(p), store.readInt(VisibilityKey(p + 1)));
        store.writeInt(VisibilityKey(layers.Count), 0);
        GetComponent<SaveAndLoad>()?.save();
    }

    public void changePieceLayers()
    {
        foreach (var layer in layers)
        {
            foreach (var piece in layer.layerPieces)
            {
                if (piece.layer > layerToRemove + 1)
                    piece.layer--;
            }
        }
    }

    public IEnumerator defaultLayerResettedWarning()
    {
        defaultLayerResetText?.SetActive(true);
        yield return new WaitSeconds(defaultLayerResetWarningDuration);
        defaultLayerResetText?.SetActive(false);
    }
}

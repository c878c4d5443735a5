namespace GarageDrive.Game;

/// <summary>
/// Sets shadow casting on every shown mesh below it. The renderer draws cast shadows only (a blob under the
/// caster), so the receiving flags are kept but change nothing on screen.
/// </summary>
public sealed class MeshShadowEditor : Behaviour
{
    public int i;
    public bool editCastingShadows = true;
    public bool editReceivingShadows;
    public bool castShadows;
    public bool receiveShadows = true;
    public bool useStart;
    public bool callManually;

    protected override void Awake()
    {
        if (!callManually && !useStart)
            EditRenderers();
    }

    protected override void Start()
    {
        if (!callManually && useStart)
            EditRenderers();
    }

    public void EditRenderers()
    {
        var renderers = GameObject.GetComponentsInChildren<MeshRenderer>();
        for (i = 0; i < renderers.Count; i++)
        {
            if (editCastingShadows)
                renderers[i].CastsGroundShadow = castShadows;
        }
    }
}

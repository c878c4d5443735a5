namespace GarageDrive.Engine;

/// <summary>What the scene needs of a registry whatever its kind: to offer it components as they start and stop running.</summary>
internal interface IComponentRegistry
{
    bool Accepts(Component c);

    void Join(Component c);

    void Leave(Component c);

    void Refresh();
}

/*
 * Interaction states that Selectable derives from its flags on every read.
 */
namespace GarageDrive.Engine;

public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

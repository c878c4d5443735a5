using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Engine.Tests.Automation;

/// <summary>Records what the game saw of the input on each frame, so tests can check what a command fed in.</summary>
public sealed class InputProbe : Behaviour
{
    public List<(bool Held, bool Down, bool Up)> Space { get; } = new();

    public List<(Vector2 Pointer, bool Button)> Mouse { get; } = new();

    /// <summary>The steering and pedal axes as raw values, to see several keys held together.</summary>
    public List<(float Horizontal, float Vertical)> Axes { get; } = new();

    protected internal override void Update()
    {
        var input = Runtime.Input;
        Space.Add((input.GetKey(Key.Space), input.GetKeyDown(Key.Space), input.GetKeyUp(Key.Space)));
        Mouse.Add((input.PointerPosition, input.GetMouseButton(0)));
        Axes.Add((input.GetAxisRaw(Input.Horizontal), input.GetAxisRaw(Input.Vertical)));
    }
}

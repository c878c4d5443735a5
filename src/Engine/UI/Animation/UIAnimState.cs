using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>Where an animated element ends up for one trigger; scale and alpha stay as they are when not given.</summary>
public readonly record struct UIAnimState(Vector2 AnchoredPosition, Vector2? Scale = null, float? Alpha = null);

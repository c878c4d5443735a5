namespace GarageDrive.Game;

/// <summary>A part of a car's look that a preview may change and that can go back to what is stored.</summary>
public interface IStoredLook
{
    void Restore();
}

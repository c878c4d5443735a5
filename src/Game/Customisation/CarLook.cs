namespace GarageDrive.Game;

/// <summary>Puts a car back to its stored paint, finish and parts after a preview.</summary>
public static class CarLook
{
    public static void Restore(GameObject? car)
    {
        if (car is null || car.IsDestroyed)
            return;
        // Paint first: a finish keeps whatever colour the body shows.
        foreach (var look in car.GetComponents<IStoredLook>())
            look.Restore();
    }
}

using System.Collections;

namespace GarageDrive.Game;

/// <summary>
/// The shared body of the finish and reward objects: when the player's car arrives it shows a panel, records
/// progress and pays, as its row says. After a handled arrival it ignores the car for three seconds, so one
/// bounce is one arrival; a finish that ends the level also ignores the car while its panel is up.
/// </summary>
public abstract class FinishTrigger : Behaviour
{
    public const float RearmSeconds = 3f;

    /// <summary>Set while the re-arm lock holds; arrivals are then ignored.</summary>
    public bool CanCollid;

    protected abstract FinishRow Row { get; }

    protected abstract GameObject? Panel { get; }

    /// <summary>The level whose star the finish sets; null sets none.</summary>
    protected virtual int? StarLevel => null;

    protected virtual T_Money? Wallet => null;

    /// <summary>The scene's level kit, whose run a level-ending finish belongs to; found by type when not set.</summary>
    public ParkingKit? Kit;

    protected override void Start() => Kit ??= Scene.FindComponent<ParkingKit>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Row.Detection == FinishDetection.Contact)
            Arrive(collision.Collider);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Row.Detection == FinishDetection.Entry)
            Arrive(other);
    }

    private void Arrive(Collider other)
    {
        if (CanCollid || !PlayerBody.Is(other))
            return;
        // A run that already ended, in success or in failure, cannot be finished again.
        if (Row.EndsLevel && (Panel is { ActiveSelf: true } || Kit is { State: KitState.Failed or KitState.Leaving }))
            return;
        CanCollid = true;
        StartRoutine(CanCollids());
        Panel?.SetActive(true);
        Record(Runtime.Store);
        if (Row.Pay != 0)
            Wallet?.ChangeMoney(Row.Pay);
    }

    private void Record(PreferenceStore store)
    {
        if (Row.Records.HasFlag(FinishRecords.LevelProgress))
        {
            store.writeInt(StoreKeys.LevelNum, store.readInt(StoreKeys.LevelNum) + 1);
            store.writeInt(StoreKeys.PassedLevels, store.readInt(StoreKeys.PassedLevels) + 1);
            if (StarLevel is { } level)
            {
                var key = StoreKeys.Star(level);
                store.writeInt(key, Math.Max(store.readInt(key), 3));
            }
        }
        if (Row.Records.HasFlag(FinishRecords.StuntCount))
            store.writeInt(StoreKeys.LevelStuntsNum, store.readInt(StoreKeys.LevelStuntsNum) + 1);
    }

    private IEnumerator CanCollids()
    {
        yield return new WaitSeconds(RearmSeconds);
        CanCollid = false;
    }
}

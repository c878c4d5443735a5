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

    /// <summary>The level set whose progress the finish records when no level kit runs; null records only the finish count.</summary>
    protected virtual LevelProgressKeys? RecordKeys => null;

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
        // Recorded before the panel shows: a running kit rates the run and shows its success panel itself.
        Record(Runtime.Store);
        Panel?.SetActive(true);
        if (Row.Pay != 0)
            Wallet?.ChangeMoney(Row.Pay);
    }

    private void Record(PreferenceStore store)
    {
        if (Row.Records.HasFlag(FinishRecords.LevelProgress))
        {
            if (Kit is { State: KitState.Running })
            {
                Kit.Complete();
            }
            else
            {
                LevelProgressKeys.CountFinish(store);
                if (RecordKeys is { } keys && StarLevel is { } level)
                    keys.Record(store, level, 3, null);
            }
        }
        if (Row.Records.HasFlag(FinishRecords.StuntCount))
            store.writeInt(StoreKeys.LevelStuntsNum, SaturatingMath.Increment(store.readInt(StoreKeys.LevelStuntsNum)));
    }

    private IEnumerator CanCollids()
    {
        yield return new WaitSeconds(RearmSeconds);
        CanCollid = false;
    }
}

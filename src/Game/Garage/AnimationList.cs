using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The loot-box reward strip: a spin runs the strip sideways along an eased curve for two seconds and stops with
/// the picked tile under the centre marker. The offset stays within one cycle of the strip (0 … <see cref="tileSizeX"/>).
/// </summary>
public sealed class AnimationList : Behaviour
{
    public const float SpinSeconds = 2f;

    private Func<float, float> animCurve = t => t;
    private Vector2 startPosition;
    private float newPosition;
    private float val, timer;
    private float spinSeconds = SpinSeconds;

    /// <summary>The motion profiles, one picked at random per spin; each runs from 0 at the start to 1 at the end.</summary>
    public List<Func<float, float>> animCurves = new();

    public float tileSizeX;

    public LootBoxManager? Manager;

    public bool Spinning { get; private set; }

    /// <summary>The slot the current or last spin stops on.</summary>
    public int Slot { get; private set; } = -1;

    public float Offset => newPosition;

    private RectTransform Strip => GetComponent<RectTransform>()!;

    protected override void Start() => startPosition = Strip.AnchoredPosition;

    /// <summary>
    /// Starts a spin onto a slot the manager's random source picks; ignored while one runs, with no tiles or a strip
    /// without length. The manager records the slot before the strip moves.
    /// </summary>
    public bool StartSpin()
    {
        var count = Manager?.rewards.Count ?? 0;
        if (Spinning || Manager is null || count == 0 || tileSizeX <= 0f)
            return false;
        var random = Manager.Random;
        var curve = animCurves.Count > 0 ? animCurves[random.Next(animCurves.Count)] : t => t;
        var slot = random.Next(count);
        if (!Manager.BeginSpin(slot))
            return false;
        animCurve = curve;
        Slot = slot;
        SpinNow(tileSizeX * Manager.speed + (Manager.unitXSize + 5f) * slot, SpinSeconds);
        return true;
    }

    /// <summary>Runs the strip to <paramref name="value"/> over <paramref name="animDur"/> seconds; the delay is not used.</summary>
    public void SpinNow(float value, float animDur, float delayBeforeAnim = 0f)
    {
        _ = delayBeforeAnim;
        val = value;
        timer = 0f;
        Spinning = true;
        spinSeconds = animDur;
    }

    protected override void Update()
    {
        if (!Spinning)
            return;
        timer += Runtime.Time.DeltaTime;
        if (timer < spinSeconds)
        {
            Place(val * animCurve(timer / spinSeconds));
            return;
        }
        Finish();
    }

    /// <summary>Puts the strip at its last position and pays: at the end of the spin, or when the spin is cut short.</summary>
    public void Finish()
    {
        if (!Spinning)
            return;
        Spinning = false;
        Place(val * animCurve(1f));
        Manager?.RewardPlayer();
    }

    /// <summary>An offset along the strip, wrapped into one cycle.</summary>
    public static float Wrap(float value, float cycle)
    {
        if (cycle <= 0f)
            return 0f;
        var r = value % cycle;
        if (r < 0f)
            r += cycle;
        // A remainder equal to the cycle after rounding is the start of the next one.
        return r >= cycle ? 0f : r;
    }

    private void Place(float value)
    {
        newPosition = Wrap(value, tileSizeX);
        Strip.AnchoredPosition = startPosition + new Vector2(-newPosition, 0f);
    }
}

using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// The loot box: one free spin per 24 hours of wall clock plus one per ticket. A spin is paid for and its prize
/// recorded before the strip moves, and the prize is paid exactly once: when the strip stops, when the window is
/// closed during the spin, or at the next garage start if the game was cut off.
/// </summary>
public sealed partial class LootBoxManager : Behaviour
{
    public static readonly TimeSpan FreeSpinEvery = TimeSpan.FromHours(24);

    /// <summary>What a car or rim already owned pays instead.</summary>
    public const int OwnedRefund = 1000;

    public int speed = 3;
    public List<RewardItem> rewards = new();
    public float unitXSize = 120f;
    public List<Texture2D> sprites = new();

    public AnimationList? Strip;
    public T_Money? tMoney;
    public VehicleSelect? Selector;
    public Label? TicketsText, NextFreeText, PrizeText;
    public Button? SpinButton;

    private TimeProvider clock = TimeProvider.System;
    private DateTimeOffset? fixedStart;
    private float elapsed;
    private long shownSeconds = long.MinValue;

    /// <summary>The random source of the spins: seeded from the settings when they name a seed.</summary>
    public Random Random { get; private set; } = new();

    private PreferenceStore Store => Runtime.Store;

    public int Tickets => Math.Max(0, Store.readInt(LootBoxKeys.Tickets));

    protected override void Awake()
    {
        foreach (var item in rewards)
            item.Manager = this;
        var settings = Runtime.Services.TryGet<GameSettings>();
        clock = Runtime.Services.TryGet<GamePlatform>()?.Clock ?? TimeProvider.System;
        fixedStart = settings?.LootBoxClock;
        Random = settings?.LootBoxSeed is { } seed ? new Random(seed) : new Random();
    }

    protected override void Start()
    {
        tMoney ??= Scene.FindComponent<T_Money>();
        foreach (var item in rewards)
            item.Manager = this;
        // A spin cut off by the end of the last run is paid now, once; it gives no new spin.
        RewardPlayer();
        // A clock set back (or a damaged key) must not hold the free spin back for longer than the rule's day.
        if (NextFree is { } at && at > Now + FreeSpinEvery)
            WriteNextFree(Now + FreeSpinEvery);
        Refresh();
    }

    protected override void Update()
    {
        elapsed += Runtime.Time.DeltaTime;
        ShowCountdown();
    }

    /// <summary>Wall-clock time now: the settings' fixed start moved on by the time played, or the platform's clock.</summary>
    public DateTimeOffset Now => fixedStart is { } start ? start + TimeSpan.FromSeconds(elapsed) : clock.GetUtcNow();

    public DateTimeOffset? NextFree =>
        DateTimeOffset.TryParse(Store.readString(LootBoxKeys.NextFree), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at) ? at : null;

    public bool FreeSpinReady => NextFree is not { } at || Now >= at;

    public bool CanSpin => FreeSpinReady || Tickets > 0;

    public Texture2D? Sprite(RewardType type) => (int)type < sprites.Count ? sprites[(int)type] : null;

    /// <summary>
    /// SPIN: runs the strip when a free spin or a ticket allows; a press during a spin is ignored, one with no spin
    /// left sounds the refusal (the countdown beside the button says when the next one comes).
    /// </summary>
    public void Spin()
    {
        if (Strip is null || Strip.Spinning)
            return;
        if (!CanSpin)
        {
            tMoney?.PlayAudio(1);
            return;
        }
        Strip.StartSpin();
    }

    /// <summary>
    /// Called by the strip with the slot it will stop on: takes the free spin or a ticket and records the prize,
    /// before anything moves. Refused when no spin is left.
    /// </summary>
    public bool BeginSpin(int slot)
    {
        if (slot < 0 || slot >= rewards.Count || !CanSpin)
            return false;
        if (FreeSpinReady)
            WriteNextFree(Now + FreeSpinEvery);
        else
            Store.writeInt(LootBoxKeys.Tickets, Tickets - 1);
        Store.writeInt(LootBoxKeys.Pending, slot + 1);
        if (PrizeText is not null)
            PrizeText.Text = "";
        Refresh();
        return true;
    }

    private void WriteNextFree(DateTimeOffset at) =>
        Store.writeString(LootBoxKeys.NextFree, at.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));

    /// <summary>The window closes: a spin still running stops where it would have and pays.</summary>
    public void CutShort()
    {
        if (Strip is { Spinning: true })
            Strip.Finish();
        else
            RewardPlayer();
    }

    private void Refresh()
    {
        if (TicketsText is not null)
            TicketsText.Text = "TICKETS: " + Tickets.ToString(CultureInfo.InvariantCulture);
        shownSeconds = long.MinValue;
        ShowCountdown();
    }

    // Written only while the window shows it and only when the second changes, so a garage frame builds no text.
    private void ShowCountdown()
    {
        if (NextFreeText is null || !NextFreeText.GameObject.ActiveInHierarchy)
            return;
        var left = FreeSpinReady ? -1L : (long)Math.Ceiling(Math.Max(0, (NextFree!.Value - Now).TotalSeconds));
        if (left == shownSeconds)
            return;
        shownSeconds = left;
        NextFreeText.Text = left < 0 ? "FREE SPIN READY" : "NEXT FREE SPIN IN " + Countdown(TimeSpan.FromSeconds(left));
        // SPIN stays pressable (a press with no spin left sounds the refusal) but greys while nothing is left.
        if (SpinButton?.TargetGraphic is { } face)
            face.Color = CanSpin ? UITheme.Positive : UITheme.Neutral;
    }

    /// <summary>hh:mm:ss, rounded up to the second, never below zero.</summary>
    public static string Countdown(TimeSpan left)
    {
        var seconds = (long)Math.Ceiling(Math.Max(0, left.TotalSeconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }
}

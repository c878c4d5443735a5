namespace GarageDrive.Game;

/// <summary>
/// The shared body of the money and cups wallets: a balance held in memory while the scene lives, shown on up
/// to three labels and written to the store after every change. The two currencies differ only in their key,
/// labels, grouping threshold and suffix.
/// </summary>
public abstract class Wallet : Behaviour
{
    protected abstract int Balance { get; set; }

    protected abstract string BalanceKey { get; }

    /// <summary>From this balance on, digits are grouped by commas; below it the plain decimal form is shown.</summary>
    protected abstract int GroupingThreshold { get; }

    protected abstract string Suffix { get; }

    protected abstract IEnumerable<Label?> BalanceLabels { get; }

    private string? shownText;

    private int shownBalance;

    protected abstract GameObject? OfferWindow { get; }

    protected abstract AudioSource? Audio { get; set; }

    protected abstract AudioClip? BuyClip { get; }

    protected abstract AudioClip? ErrorClip { get; }

    // Loaded on Awake rather than Start so components that start before the wallet already see the balance.
    protected override void Awake()
    {
        Audio = GetComponent<AudioSource>();
        Balance = Runtime.Store.readInt(BalanceKey);
        RefreshLabels();
    }

    /// <summary>
    /// Raised after every change through the wallet's operations that moves the balance, with the balance
    /// before and after; the labels and the store already hold the new one.
    /// </summary>
    public event Action<int, int>? BalanceChanged;

    /// <summary>Adds a signed amount (negative spends), refreshes the labels and stores the balance.</summary>
    protected void Add(int amount)
    {
        var before = Balance;
        Balance = SaturatingMath.Add(Balance, amount);
        RefreshLabels();
        Runtime.Store.writeInt(BalanceKey, Balance);
        if (Balance != before)
            BalanceChanged?.Invoke(before, Balance);
    }

    /// <summary>For a wallet that looks at its balance every frame: the labels are touched only when it moved.</summary>
    protected void RefreshLabelsIfChanged()
    {
        if (shownText is null || shownBalance != Balance)
            RefreshLabels();
    }

    protected void RefreshLabels()
    {
        // The money wallet refreshes every frame; the text is formatted again only when the balance moved.
        if (shownText is null || shownBalance != Balance)
        {
            shownText = UIKit.Amount(Balance, GroupingThreshold) + Suffix;
            shownBalance = Balance;
        }
        var text = shownText;
        foreach (var label in BalanceLabels)
        {
            if (label is not null)
                label.Text = text;
        }
    }

    protected void ShowOfferWindow() => OfferWindow?.SetActive(true);

    protected void Play(int id)
    {
        var clip = id == 0 ? BuyClip : ErrorClip;
        if (clip is not null)
            Audio?.PlayOneShot(clip);
    }
}

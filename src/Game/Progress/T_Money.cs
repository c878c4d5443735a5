/*
 * Binds the shared Wallet logic to the money balance, its store key, labels and suffix. Awake
 * loads the stored balance; SetMoney and ChangeMoney then pass signed amounts to Add, which
 * clamps, shows and saves the result. Unlike the cups wallet, it also checks the balance against
 * the shown one in Update.
 */
namespace GarageDrive.Game;

/// <summary>The money wallet of a scene; every earning and spending of money goes through it.</summary>
public sealed class T_Money : Wallet
{
    /// <summary>
    /// A direct write here reaches the store only at the next Add and raises no BalanceChanged by
    /// itself.
    /// </summary>
    public int totalMoney;
    public string totalMoneyKey = StoreKeys.TotalMoney;
    public Label? totalMoneyText;
    public Label? totalMoneyTextLevelChoose;
    public Label? totalMoneyTextLevelStore;
    public GameObject? showOfferWindow;
    public AudioSource? audioSource;
    public AudioClip? buyClip;
    public AudioClip? errorClip;

    protected override int Balance { get => totalMoney; set => totalMoney = value; }

    protected override string BalanceKey => totalMoneyKey;

    protected override int GroupingThreshold => 51;

    protected override string Suffix => UIKit.MoneySuffix;

    protected override IEnumerable<Label?> BalanceLabels => [totalMoneyText, totalMoneyTextLevelChoose, totalMoneyTextLevelStore];

    protected override GameObject? OfferWindow => showOfferWindow;

    /// <summary>
    /// Awake sets this from GetComponent, replacing a source assigned earlier.
    /// </summary>
    protected override AudioSource? Audio { get => audioSource; set => audioSource = value; }

    protected override AudioClip? BuyClip => buyClip;

    protected override AudioClip? ErrorClip => errorClip;

    public int GetMoney() => totalMoney;

    public void SetMoney(int value) => Add(value);

    public void ChangeMoney(int value) => Add(value);

    public void UpdateDisplay() => RefreshLabels();

    public void ShowOffer() => ShowOfferWindow();

    public void PlayAudio(int id) => Play(id);

    // The labels follow the field even when a caller changed it without refreshing.
    protected override void Update() => RefreshLabelsIfChanged();
}

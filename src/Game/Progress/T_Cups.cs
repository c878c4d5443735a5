/*
 * Binds the shared Wallet logic to the cups balance, its store key, labels and sounds. Awake loads
 * the balance from the store. SetCups and ChangeCups both go to Add, which clamps the sum to the
 * 32-bit range, refreshes the labels, saves and then raises BalanceChanged if the balance moved.
 */
namespace GarageDrive.Game;

/// <summary>The cups wallet of a scene; every earning and spending of cups goes through it.</summary>
public sealed class T_Cups : Wallet
{
    public int totalCups;
    public string totalCupsKey = StoreKeys.TotalCups;
    public Label? totalCupsText;
    public Label? totalCupsTextLevelChoose;
    public Label? totalCupsTextShop;
    public GameObject? showOfferWindow;
    public AudioSource? audioSource;
    public AudioClip? buyClip;
    public AudioClip? errorClip;

    protected override int Balance { get => totalCups; set => totalCups = value; }

    protected override string BalanceKey => totalCupsKey;

    protected override int GroupingThreshold => 2;

    protected override string Suffix => "";

    protected override IEnumerable<Label?> BalanceLabels => [totalCupsText, totalCupsTextLevelChoose, totalCupsTextShop];

    protected override GameObject? OfferWindow => showOfferWindow;

    protected override AudioSource? Audio { get => audioSource; set => audioSource = value; }

    protected override AudioClip? BuyClip => buyClip;

    protected override AudioClip? ErrorClip => errorClip;

    public int GetCups() => totalCups;

    /// <summary>
    /// Adds rather than overwrites: with 30 cups, SetCups(-10) leaves 20.
    /// </summary>
    public void SetCups(int value) => Add(value);

    public void ChangeCups(int value) => Add(value);

    public void UpdateDisplay() => RefreshLabels();

    public void ShowOffer() => ShowOfferWindow();

    /// <summary>
    /// Id 0 plays the buy clip, any other id the error clip.
    /// </summary>
    public void PlayAudio(int id) => Play(id);
}

namespace GarageDrive.Game;

/// <summary>
/// The quest list. Each of the sixteen quests pays its reward once: a claim pays only while the quest's key
/// reads 0 ("Insta": 2) and its count has reached the target, writes the key first and hides its button at
/// once, so neither a second click nor a restart pays again. The badge on the garage's QUESTS button shows
/// exactly while some quest is claimable. The controller lives beside the panel, not inside it, so it runs
/// from the garage's start and the badge is right before the panel is ever opened.
/// </summary>
public sealed partial class QuestsController : Behaviour
{
    public const int Claimed = 1;

    public GameObject? QuestNotification;
    public T_Money? T_Money;
    public T_Cups? T_Cups;

    /// <summary>The social page the "Insta" quest sends the player to.</summary>
    public string instaPageUrl = "";

    /// <summary>Opens the page; the platform's opener behind it only logs the address in headless runs.</summary>
    public LinkService? Links;

    private readonly QuestSlot[] slots = QuestRow.All.Select(q => new QuestSlot(q)).ToArray();
    private int carsSeen = int.MinValue;

    public IReadOnlyList<QuestSlot> Slots => slots;

    public QuestSlot this[string key] => slots.First(s => s.Quest.Key == key);

    /// <summary>Whether the badge shows: some quest can be claimed now.</summary>
    public bool AnyClaimable => slots.Any(s => s.Quest.IsClaimable(Runtime.Store));

    protected override void Start()
    {
        var store = Runtime.Store;
        foreach (var slot in slots)
        {
            slot.Value = store.readInt(slot.Quest.Key);
            // A claimed quest's row stays off the panel.
            if (slot.Value == Claimed)
                slot.G?.SetActive(false);
        }
        carsSeen = store.readInt(StoreKeys.CarsOpenedNum);
        RefreshAll();
    }

    // Cars are bought while the garage runs; the other counts change only in the levels and the city.
    protected override void Update()
    {
        var cars = Runtime.Store.readInt(StoreKeys.CarsOpenedNum);
        if (cars == carsSeen)
            return;
        carsSeen = cars;
        foreach (var slot in slots)
        {
            if (slot.Quest.CountsCars)
                Refresh(slot);
        }
        UpdateNotification();
    }

    /// <summary>Every row's text and buttons and the badge, from the store as it is now.</summary>
    public void RefreshAll()
    {
        foreach (var slot in slots)
            Refresh(slot);
        UpdateNotification();
    }

    /// <summary>Opens the social page; the first visit makes the reward claimable, a later one changes nothing.</summary>
    public void GoTOInsta()
    {
        var store = Runtime.Store;
        if (store.readInt(StoreKeys.Insta) == 0)
            store.writeInt(StoreKeys.Insta, QuestRow.Visited);
        Links?.Open(instaPageUrl);
        CheckInsta();
    }

    /// <summary>Shows the visit's claim button and the badge once the page was opened and the reward not yet taken.</summary>
    public void CheckInsta()
    {
        Refresh(this[StoreKeys.Insta]);
        UpdateNotification();
    }

    private void Claim(string key)
    {
        var slot = this[key];
        var quest = slot.Quest;
        var store = Runtime.Store;
        if (!quest.IsClaimable(store))
        {
            Refresh(slot);
            UpdateNotification();
            return;
        }
        store.writeInt(quest.Key, Claimed);
        slot.Value = Claimed;
        slot.ClaimTG?.SetActive(false);
        slot.CompletedG?.SetActive(false);
        slot.ClaimedG?.SetActive(true);
        if (quest.Currency == Currency.Money)
            T_Money?.ChangeMoney(quest.Reward);
        else
            T_Cups?.ChangeCups(quest.Reward);
        UpdateNotification();
    }

    private void Refresh(QuestSlot slot)
    {
        var quest = slot.Quest;
        var store = Runtime.Store;
        if (slot.TG is { } text && !quest.IsInsta)
            text.Text = quest.ProgressText(store.readInt(quest.Source!));
        var claimable = quest.IsClaimable(store);
        slot.ClaimTG?.SetActive(claimable);
        slot.CompletedG?.SetActive(claimable);
        slot.ClaimedG?.SetActive(store.readInt(quest.Key) == Claimed);
    }

    private void UpdateNotification() => QuestNotification?.SetActive(AnyClaimable);
}

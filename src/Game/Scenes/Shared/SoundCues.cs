namespace GarageDrive.Game;

/// <summary>
/// The small sounds that tell a player something happened: a click for every button pressed, a chime when a
/// balance goes down (a purchase) or up (a reward), a buzz when one of its error windows (a failed run) opens.
/// It only watches, so the components that pay and show windows stay as they are; a refused purchase sounds
/// through the wallet's own error clip instead.
/// </summary>
public sealed class SoundCues : Behaviour
{
    public T_Money? Money;
    public T_Cups? Cups;
    public List<GameObject> ErrorWindows = new();
    public AudioClip Click = new("click", 0.08f);
    public AudioClip Purchase = new("purchase", 0.6f);
    public AudioClip Reward = new("success", 0.5f);
    public AudioClip Error = new("error", 0.3f);

    private AudioSource? source;
    private int lastMoney;
    private int lastCups;
    private readonly HashSet<GameObject> shown = new();

    protected override void Awake() => source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    protected override void OnEnable() => Scene.EventSystem.Clicked += OnClicked;

    protected override void OnDisable() => Scene.EventSystem.Clicked -= OnClicked;

    protected override void Start()
    {
        lastMoney = Money?.GetMoney() ?? 0;
        lastCups = Cups?.GetCups() ?? 0;
        foreach (var w in ErrorWindows)
        {
            if (w.ActiveInHierarchy)
                shown.Add(w);
        }
    }

    protected override void Update()
    {
        var money = Money?.GetMoney() ?? 0;
        var cups = Cups?.GetCups() ?? 0;
        if (money < lastMoney || cups < lastCups)
            Play(Purchase);
        else if (money > lastMoney || cups > lastCups)
            Play(Reward);
        lastMoney = money;
        lastCups = cups;
        foreach (var w in ErrorWindows)
        {
            if (!w.ActiveInHierarchy)
                shown.Remove(w);
            else if (shown.Add(w))
                Play(Error);
        }
    }

    private void OnClicked(GameObject target) => Play(Click);

    private void Play(AudioClip clip) => source?.PlayOneShot(clip);
}

namespace GarageDrive.Game;

/// <summary>
/// The small sounds that tell a player something happened: a click for every button pressed, a chime when a
/// wallet's balance goes down (a purchase) or up (a reward), a buzz when one of its error windows (a failed run) opens.
/// It only watches, so the components that pay and show windows stay as they are; a refused purchase sounds
/// through the wallet's own error clip instead.
/// </summary>
public sealed class SoundCues : Behaviour
{
    public T_Money? Money;
    public T_Cups? Cups;
    public List<GameObject> ErrorWindows = new();
    public AudioClip Click = new(ClipNames.Click, 0.08f);
    public AudioClip Purchase = new(ClipNames.Purchase, 0.6f);
    public AudioClip Reward = new(ClipNames.Success, 0.5f);
    public AudioClip Error = new(ClipNames.Error, 0.3f);

    private AudioSource? source;
    private bool spent;
    private bool earned;
    private readonly HashSet<GameObject> shown = new();

    protected override void Awake() => source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    protected override void OnEnable()
    {
        Scene.EventSystem.Clicked += OnClicked;
        if (Money is not null)
            Money.BalanceChanged += OnBalanceChanged;
        if (Cups is not null)
            Cups.BalanceChanged += OnBalanceChanged;
    }

    protected override void OnDisable()
    {
        Scene.EventSystem.Clicked -= OnClicked;
        if (Money is not null)
            Money.BalanceChanged -= OnBalanceChanged;
        if (Cups is not null)
            Cups.BalanceChanged -= OnBalanceChanged;
    }

    protected override void Start()
    {
        foreach (var w in ErrorWindows)
        {
            if (w.ActiveInHierarchy)
                shown.Add(w);
        }
    }

    protected override void Update()
    {
        // One cue a frame: a purchase that also pays something back still sounds as a purchase.
        if (spent)
            Play(Purchase);
        else if (earned)
            Play(Reward);
        spent = false;
        earned = false;
        foreach (var w in ErrorWindows)
        {
            if (!w.ActiveInHierarchy)
                shown.Remove(w);
            else if (shown.Add(w))
                Play(Error);
        }
    }

    private void OnBalanceChanged(int before, int after)
    {
        spent |= after < before;
        earned |= after > before;
    }

    private void OnClicked(GameObject target) => Play(Click);

    private void Play(AudioClip clip) => source?.PlayOneShot(clip);
}

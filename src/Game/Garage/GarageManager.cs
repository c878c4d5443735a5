/*
 * Drives the garage menu as a set of objects turned on and off, with no record of which panel is
 * open: each button method names the objects it shows and hides, so what is on screen follows from
 * the sequence of clicks. The methods go through Show and Hide, which skip fields left unset.
 * Ownership is read from the store at the moment the tuning button is clicked, and that is the
 * only condition placed on a panel change. Separately, Start silences the cars that stand in the
 * scene.
 */
namespace GarageDrive.Game;

/// <summary>
/// Switches the garage's panels. Every operation is bound to a button and only shows and hides configured
/// objects, except the tuning button, which first checks that the car on display is owned.
/// </summary>
public sealed class GarageManager : Behaviour
{
    private readonly List<AudioSource> _audioSources = new();

    public GameObject? HomePanel;
    public GameObject? CustomizationPanel;
    /// <summary>
    /// A tuning panel and its Back object are separate objects, switched together by the methods
    /// below; switching just one would leave a panel without its way back, or the reverse.
    /// </summary>
    public GameObject? TuningMainPanel, TuningMainBack;
    public GameObject? TuningRingsPanel, TuningRingsBack;
    public GameObject? TuningPaintPanel, TuningPaintBack;
    public GameObject? Rings_Panel, Camber_Panel, Suspension_Panel, Asistances_Panel;
    public GameObject? Settings_Panel;
    public GameObject? Main_Panel;
    public GameObject? BuyButtonCustomize;
    public GameObject? Spoiler_Panel;
    public GameObject? TuningVinylPanel, TuningVinylBack;
    public GameObject? TuningNeonPanel, TuningNeonBack;
    public GameObject? PaintFullbody, PaintCaliper, PaintRims;
    public GameObject? EarnWindow;
    public GameObject? NoCupsWindow;
    public GameObject? BuyButton;
    public GameObject? GameModeSelect;
    public GameObject? QuestPanel;
    public GameObject? LootBoxMainWindow;
    public GameObject? ParkingLevelSelect;
    public GameObject? CancelWindowApproveLevelSelect;
    /// <summary>
    /// C# names are case-sensitive: BUYButton is hidden with the new rings panel, while BuyButton
    /// is a different field that the tuning rings and spoiler steps hide.
    /// </summary>
    public GameObject? NEWRINGSPANEL, BUYButton;
    public GameObject? TuninginProgress;

    /// <summary>Tells the player why the tuning button did nothing.</summary>
    public SceneNotice? Notice;

    /// <summary>Kept for configuration; the tuning button checks the car on display ("CarID") instead.</summary>
    public int ID;

    /// <summary>
    /// Hands out the live list, not a copy; it is empty until Start has run.
    /// </summary>
    public IReadOnlyList<AudioSource> AudioSources => _audioSources;

    /// <summary>
    /// Looks for cars once, so a car tagged "Player" after this runs is neither listed nor stopped.
    /// </summary>
    protected override void Start()
    {
        // The cars standing in the garage are for show: their engines stay silent.
        foreach (var car in Scene.FindAllWithTag("Player"))
        {
            // Takes at most one source per car; a car without one is skipped.
            var source = car.GetComponentInChildren<AudioSource>();
            if (source is not null)
                _audioSources.Add(source);
        }
        foreach (var source in _audioSources)
            source.Stop();
    }

    /// <summary>
    /// An unset field makes the call do nothing, so a scene may leave out panels it does not have.
    /// </summary>
    private static void Show(GameObject? o) => o?.SetActive(true);

    private static void Hide(GameObject? o) => o?.SetActive(false);

    public void TuninginProgressOpen() => Show(TuninginProgress);

    public void TuninginProgressClose() => Hide(TuninginProgress);

    public void NewRingsPanelOpen() { Show(NEWRINGSPANEL); Hide(CustomizationPanel); }

    public void NewRingsPanelClose() { Hide(NEWRINGSPANEL); Hide(BUYButton); Show(HomePanel); }

    public void CloseEarnWindow() => Hide(EarnWindow);

    public void CloseNoCupsWindow() => Hide(NoCupsWindow);

    public void TuningButtonClick()
    {
        // Follows "CarID" to that car's own entry: with CarID 4 it is car 4's ownership that
        // counts. A car bought a moment ago therefore passes on the next click.
        if (!new CarOwnership(Runtime.Store).IsSelectedOwned)
        {
            // Returning here leaves the home panel showing, so the player stays where they were.
            Notice?.Show(SceneNotice.TuneNotOwned);
            return;
        }
        Hide(HomePanel);
        Show(CustomizationPanel);
    }

    public void TuningMainBackButton() { Hide(CustomizationPanel); Show(HomePanel); }

    public void TuningRingsOpenButton() { Hide(TuningMainPanel); Hide(TuningMainBack); Show(TuningRingsPanel); Show(TuningRingsBack); }

    public void TuningRingsBackButton() { Hide(TuningRingsPanel); Hide(TuningRingsBack); Hide(BuyButton); }

    public void TuningPaintOpenButton() { Hide(TuningMainPanel); Hide(TuningMainBack); Show(TuningPaintPanel); Show(TuningPaintBack); }

    public void TuningPaintBackButton() { Hide(TuningPaintPanel); Hide(TuningPaintBack); Show(TuningMainPanel); Show(TuningMainBack); }

    /// <summary>
    /// Vinyl is entered from the paint panel, so paint is what gets hidden; opening paint has
    /// already hidden the main pair.
    /// </summary>
    public void TuningVinylOpenButton() { Hide(TuningPaintPanel); Hide(TuningPaintBack); Show(TuningVinylPanel); Show(TuningVinylBack); }

    public void TuningVinylBackButton() { Hide(TuningVinylPanel); Hide(TuningVinylBack); Show(TuningMainPanel); Show(TuningMainBack); }

    public void TuningNeonOpenButton() { Hide(TuningMainPanel); Hide(TuningMainBack); Show(TuningNeonPanel); Show(TuningNeonBack); }

    public void TuningNeonBackButton() { Hide(TuningNeonPanel); Hide(TuningNeonBack); Show(TuningMainPanel); Show(TuningMainBack); }

    /// <summary>
    /// Rings, camber and suspension share the screen: opening one hides the other two along with
    /// the customization panel.
    /// </summary>
    public void TuningRings_PanelOpenButton() { Show(Rings_Panel); Hide(Camber_Panel); Hide(Suspension_Panel); Hide(CustomizationPanel); }

    public void TuningRings_PanelCloseButton()
    {
        Hide(Rings_Panel); Hide(Camber_Panel); Hide(Suspension_Panel); Show(TuningRingsPanel); Show(TuningRingsBack);
        Hide(BuyButtonCustomize); Show(CustomizationPanel); Hide(BuyButton);
    }

    public void TuningSpoiler_PanelOpenButton() { Show(Spoiler_Panel); Hide(Camber_Panel); Hide(Suspension_Panel); Hide(CustomizationPanel); }

    /// <summary>
    /// A previewed variant may have left a buy button showing, so both are hidden along with the
    /// panel.
    /// </summary>
    public void TuningSpoiler_PanelCloseButton() { Hide(Spoiler_Panel); Hide(BuyButtonCustomize); Show(CustomizationPanel); Hide(BuyButton); }

    public void TuningCamber_PanelOpenButton() { Hide(Rings_Panel); Show(Camber_Panel); Hide(Suspension_Panel); Hide(CustomizationPanel); }

    /// <summary>
    /// Camber has no price list in the shop, so there is no buy button to hide on the way back.
    /// </summary>
    public void TuningCamber_BackButton() { Hide(Camber_Panel); Show(CustomizationPanel); }

    public void TuningSuspension_PanelOpenButton() { Hide(Rings_Panel); Hide(Camber_Panel); Show(Suspension_Panel); Hide(CustomizationPanel); }

    public void TuningSuspension_BackButton() { Hide(Suspension_Panel); Show(CustomizationPanel); }

    public void TuningAsistances_PanelOpenButton() { Hide(Rings_Panel); Hide(Camber_Panel); Hide(Suspension_Panel); }

    public void Settings_PanelOpenButton() { Hide(HomePanel); Show(Settings_Panel); }

    public void Settings_PanelCloseButton() { Show(HomePanel); Hide(Settings_Panel); }

    public void PaintFullbodyOpen() { Hide(CustomizationPanel); Show(PaintFullbody); }

    public void PaintCaliperOpen() { Hide(CustomizationPanel); Show(PaintCaliper); }

    public void PaintRimsOpen() { Hide(CustomizationPanel); Show(PaintRims); }

    public void PaintWIndowBack() { Hide(PaintFullbody); Hide(PaintRims); Show(CustomizationPanel); }

    /// <summary>
    /// Opens without hiding the home panel, so closing it only has to hide it again.
    /// </summary>
    public void GameModSelect() => Show(GameModeSelect);

    public void GameModSelectBackGarage() => Hide(GameModeSelect);

    public void QuestPanelOpen() => Show(QuestPanel);

    public void QuestPanelClose() => Hide(QuestPanel);

    public void LootBoxMainWindowOpen() => Show(LootBoxMainWindow);

    /// <summary>
    /// With FinishSpinOnClose on this window, hiding it during a spin ends the spin and pays the
    /// prize, so no check is needed here.
    /// </summary>
    public void LootBoxMainWindowClose() => Hide(LootBoxMainWindow);

    public void ParkingLevelSelectOpen() => Show(ParkingLevelSelect);

    public void ParkingLevelSelectClose() => Hide(ParkingLevelSelect);

    public void CancelWindowApproveLevelSelectClose() => Hide(CancelWindowApproveLevelSelect);
}

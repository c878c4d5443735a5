namespace GarageDrive.Game;

/// <summary>Asks for the top banner: it writes "ShowBanner" 2 when it starts and follows the stored state every frame.</summary>
public sealed class BannerController : AdListenerBehaviour
{
    public const int Hidden = 1;
    public const int Shown = 2;

    protected override void Start()
    {
        Ads?.setBannerListener(this);
        Runtime.Store.writeInt(StoreKeys.ShowBanner, Shown);
        Debug("Banner-2");
    }

    protected override void Update() => Follow(Runtime.Store, Ads);

    /// <summary>The two tests both controllers run every frame; repeated requests cost the network nothing.</summary>
    internal static void Follow(PreferenceStore store, AdService? ads)
    {
        if (ads is null)
            return;
        if (store.readInt(StoreKeys.ShowBanner) == Hidden)
            ads.hideBanner();
        if (store.readInt(StoreKeys.ShowBanner) == Shown)
            ads.show(AdType.BannerTop);
    }
}

namespace GarageDrive.Game;

/// <summary>Keeps the banner hidden: "ShowBanner" is 1 from its start and every frame after.</summary>
public sealed class BannerControllerGarage : AdListenerBehaviour
{
    protected override void Start()
    {
        Ads?.setBannerListener(this);
        Runtime.Store.writeInt(StoreKeys.ShowBanner, BannerController.Hidden);
        Debug("Banner-1");
    }

    protected override void Update()
    {
        var store = Runtime.Store;
        // Written and logged only when another controller changed it: the same row and line sixty times a
        // second would wear the store and bury the log.
        if (store.readInt(StoreKeys.ShowBanner) != BannerController.Hidden)
        {
            store.writeInt(StoreKeys.ShowBanner, BannerController.Hidden);
            Debug("Banner-1");
        }
        BannerController.Follow(store, Ads);
    }
}

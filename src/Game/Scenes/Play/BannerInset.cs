using System.Numerics;

namespace GarageDrive.Game;

/// <summary>Moves the top of a scene's HUD down while a top banner shows, so the strip covers no button.</summary>
public sealed class BannerInset : Behaviour
{
    public List<RectTransform> Targets { get; } = [];

    private readonly List<Vector2> home = [];
    private AdService? ads;

    protected override void OnEnable()
    {
        ads = Runtime.Services.TryGet<AdService>();
        if (ads is null)
            return;
        ads.Changed += Apply;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void OnDisable()
    {
        if (ads is not null)
            ads.Changed -= Apply;
        ads = null;
    }

    private void Apply()
    {
        // Each target's own place is taken the first time it is seen, before it is ever moved.
        while (home.Count < Targets.Count)
            home.Add(Targets[home.Count].AnchoredPosition);
        var down = ads is { BannerVisible: true, BannerPosition: AdBannerPosition.Top } ? AdService.BannerHeight : 0f;
        for (var i = 0; i < Targets.Count; i++)
            Targets[i].AnchoredPosition = home[i] + new Vector2(0, down);
    }
}

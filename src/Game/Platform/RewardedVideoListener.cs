namespace GarageDrive.Game;

/// <summary>Hears the rewarded-video events of the <see cref="AdService"/>, on the main thread.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1715", Justification = "The listener names are the game's public advertising vocabulary.")]
public interface RewardedVideoListener
{
    void onRewardedVideoLoaded(bool precache);

    void onRewardedVideoFailedToLoad();

    void onRewardedVideoShowFailed();

    void onRewardedVideoShown();

    /// <summary>Once per video watched to the end, with the shown placement's reward.</summary>
    void onRewardedVideoFinished(double amount, string name);

    void onRewardedVideoClosed(bool finished);

    void onRewardedVideoExpired();

    void onRewardedVideoClicked();
}

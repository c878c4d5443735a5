namespace GarageDrive.Game;

/// <summary>Listens to every connectivity check while its scene is up and shows its own window when there is no connection.</summary>
public sealed class ConnectionChecker : InternetListener
{
    public GameObject? NoConnectionWindow;

    public override void MyListener(bool isInternetAvailable)
    {
        if (isInternetAvailable)
        {
            Runtime.Log.Info("Internet is Available");
            return;
        }
        NoConnectionWindow?.SetActive(true);
        Runtime.Log.Info("Internet is not Available");
    }
}

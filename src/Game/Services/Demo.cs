namespace GarageDrive.Game;

/// <summary>A connectivity listener that only writes each result to the log.</summary>
public sealed class Demo : InternetListener
{
    public override void MyListener(bool isInternetAvailable) =>
        Runtime.Log.Info(isInternetAvailable ? "Internet is Available" : "Internet is not Available");
}

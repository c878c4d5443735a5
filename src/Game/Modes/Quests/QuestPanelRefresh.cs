namespace GarageDrive.Game;

/// <summary>On the quest panel: each time it opens, its rows and the visit's claim are read afresh.</summary>
public sealed class QuestPanelRefresh : Behaviour
{
    public QuestsController? Controller;

    protected override void OnEnable()
    {
        Controller?.CheckInsta();
        Controller?.RefreshAll();
    }
}

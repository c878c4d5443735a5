namespace GarageDrive.Game;

/// <summary>
/// A quest's place on the panel, named after its key X: the row (XG), the completed mark (CompletedXG), the
/// progress text (TXG) and the claim button (ClaimTXG), with the key's value X as read at start.
/// </summary>
public sealed class QuestSlot(QuestRow quest)
{
    public QuestRow Quest { get; } = quest;

    /// <summary>The quest key's value, read at start and updated by a claim.</summary>
    public int Value { get; set; }

    public GameObject? G { get; set; }

    public GameObject? CompletedG { get; set; }

    public Label? TG { get; set; }

    public GameObject? ClaimTG { get; set; }

    /// <summary>Shown once the quest is claimed, until the next start hides the row.</summary>
    public GameObject? ClaimedG { get; set; }

    /// <summary>The visit button of the "Insta" row.</summary>
    public GameObject? GoG { get; set; }
}

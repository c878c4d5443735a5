namespace GarageDrive.Game;

/// <summary>How a 0…1 colour channel becomes the 8-bit value the store keeps, and back.</summary>
public static class PaintChannels
{
    // The channel is truncated, as stored paint always was; the small nudge keeps a channel that came back from
    // the HSV helpers a hair under its step (63/255 → 62.99998) on that step instead of one below it.
    private const float Nudge = 0.001f;

    public static int ToByte(float channel)
    {
        var v = float.IsNaN(channel) ? 0f : Math.Clamp(channel, 0f, 1f);
        return Math.Min(255, (int)(v * 255f + Nudge));
    }

    public static float ToFloat(int stored) => Math.Clamp(stored, 0, 255) / 255f;
}

namespace GarageDrive.Game;

/// <summary>The settings panel's volume slider: sets the game's master volume and remembers it.</summary>
public sealed class VolumeSetting : Behaviour
{
    /// <summary>Stores how far the volume is turned down, so an absent key means full volume.</summary>
    public const string Key = "VolumeCut";

    public Slider? Slider;
    public Label? ValueLabel;

    protected override void Start()
    {
        var volume = Math.Clamp(1f - Runtime.Store.readFloat(Key), 0f, 1f);
        Runtime.Audio.MasterVolume = volume;
        Show(volume);
        if (Slider is null)
            return;
        Slider.SetValueWithoutNotify(volume);
        Slider.OnValueChanged.AddListener(Set);
    }

    private void Set(float volume)
    {
        Runtime.Audio.MasterVolume = volume;
        Runtime.Store.writeFloat(Key, 1f - volume);
        Show(volume);
    }

    private void Show(float volume)
    {
        if (ValueLabel is not null)
            ValueLabel.Text = $"{(int)MathF.Round(volume * 100f)} %";
    }
}

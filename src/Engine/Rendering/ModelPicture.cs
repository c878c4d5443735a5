namespace GarageDrive.Engine;

/// <summary>
/// A still picture of a model, drawn once into <see cref="Texture"/> by the renderer (a headless run leaves it
/// blank). The subject's meshes are drawn whether or not it is active, so a hidden template can sit for its
/// portrait; the view looks at it from <see cref="Yaw"/> and <see cref="Pitch"/> and fits it to the picture.
/// An image showing the texture is the usual way to put the picture on screen.
/// </summary>
public sealed class ModelPicture : Behaviour
{
    private GameObject? subject;

    /// <summary>The model portrayed; when none is set, the first ask takes it from <see cref="SubjectSource"/>.</summary>
    public GameObject? Subject
    {
        get => subject ??= SubjectSource?.Invoke();
        set => subject = value;
    }

    /// <summary>Makes the subject when it is first needed, for a model that is not built until it is drawn.</summary>
    public Func<GameObject?>? SubjectSource { get; set; }

    public Texture2D? Texture { get; set; }

    /// <summary>Degrees about the vertical from the subject's front, positive towards its right.</summary>
    public float Yaw { get; set; } = 35f;

    /// <summary>Degrees the view looks down on the subject.</summary>
    public float Pitch { get; set; } = 16f;

    public float FieldOfView { get; set; } = 28f;

    /// <summary>Share of the picture the subject may fill along its tighter side.</summary>
    public float Fill { get; set; } = 0.92f;

    public bool IsRendered { get; private set; }

    /// <summary>Called by the renderer once the texture holds the picture.</summary>
    public void MarkRendered() => IsRendered = true;
}

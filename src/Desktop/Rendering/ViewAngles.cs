namespace GarageDrive.Desktop;

/// <summary>
/// The half angles of a view as sines and cosines, which a field of view and an aspect alone decide: a draw list
/// works them out again only when either changes, instead of four trigonometric calls a frame.
/// </summary>
internal readonly struct ViewAngles
{
    /// <param name="verticalFovDegrees">The full vertical angle.</param>
    /// <param name="aspect">Width over height.</param>
    public ViewAngles(float verticalFovDegrees, float aspect)
    {
        FieldOfView = verticalFovDegrees;
        Aspect = aspect;
        var halfV = verticalFovDegrees * MathF.PI / 360f;
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        (SinV, CosV) = MathF.SinCos(halfV);
        (SinH, CosH) = MathF.SinCos(halfH);
    }

    public float FieldOfView { get; }

    public float Aspect { get; }

    public float SinV { get; }

    public float CosV { get; }

    public float SinH { get; }

    public float CosH { get; }

    /// <summary>Whether these are the angles of this field of view and aspect, as they were worked out from the same.</summary>
    public bool Are(float verticalFovDegrees, float aspect) =>
        BitConverter.SingleToInt32Bits(FieldOfView) == BitConverter.SingleToInt32Bits(verticalFovDegrees) &&
        BitConverter.SingleToInt32Bits(Aspect) == BitConverter.SingleToInt32Bits(aspect);
}

/*
 * Selects the axis and zero end for Slider's pointer and anchor maths.
 */
namespace GarageDrive.Engine;

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}

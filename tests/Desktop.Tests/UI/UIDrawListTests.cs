/*
 * Records a UI frame once, issues it twice in a hidden window and compares the two results pixel
 * by pixel. Fill records the shapes and text of a named frame into a UIDrawList; Draw issues that
 * list with or without the shared white and returns the pixels. The window and its fonts come from
 * the collection fixture, which keeps classes of that collection from running at the same time.
 */
using System.Numerics;
using Raylib_cs;

namespace GarageDrive.Desktop.Tests;

/// <summary>
/// Shapes drawn from the white block of the font atlas in use must look exactly like shapes drawn from raylib's
/// own white pixel, whatever the order of shapes and text.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class UIDrawListTests(HiddenWindow window)
{
    /// <summary>
    /// These names must match the cases in Fill: an unknown one records nothing, and the test then
    /// fails on the count of drawn pixels.
    /// </summary>
    public static TheoryData<string> Frames() => new("shapes first", "text first", "two fonts in turn", "scissored", "shapes only");

    [Theory]
    [MemberData(nameof(Frames))]
    public void ShapesFromTheFontAtlasDrawTheSamePixelsAsFromRaylibsWhite(string frame)
    {
        Assert.True(window.Fonts.HaveWhite);
        var list = new UIDrawList();
        Fill(list, frame, window.Fonts);
        // The same list is issued again below, so Issue must leave the recorded commands in place.
        var plain = Draw(list, share: false);
        var (texture, rect) = (Raylib.GetShapesTexture().Id, Raylib.GetShapesTextureRectangle());
        var shared = Draw(list, share: true);
        // Whatever draws shapes after the UI finds raylib's own white again.
        Assert.Equal((texture, rect), (Raylib.GetShapesTexture().Id, Raylib.GetShapesTextureRectangle()));
        // The first pixel can stand for the background because the frames stay clear of the
        // corner: their shapes start no further left than X 4.5 and no higher than Y 10.
        var background = plain[0];
        Assert.True(plain.Count(p => p != background) > 500, "the frame drew next to nothing");
        var differ = Enumerable.Range(0, plain.Length).Where(i => plain[i] != shared[i]).ToArray();
        // The message is built even when the test passes, so FirstOrDefault is needed to cope with
        // an empty array.
        Assert.True(differ.Length == 0, $"{differ.Length} pixels differ, first at ({differ.FirstOrDefault() % HiddenWindow.Width}, {differ.FirstOrDefault() / HiddenWindow.Width})");
    }

    private static uint[] Draw(UIDrawList list, bool share)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(30, 40, 50, 255));
        list.Issue(share);
        // Read before EndDrawing, which swaps the buffers and leaves the back buffer's content
        // undefined.
        var pixels = HiddenWindow.ReadBackBuffer();
        Raylib.EndDrawing();
        return pixels;
    }

    private static void Fill(UIDrawList list, string frame, FontCache fonts)
    {
        var regular = fonts.Get(16, false);
        var bold = fonts.Get(24, true);
        var orange = new Color(240, 140, 40, 255);
        var glass = new Color(20, 200, 120, 140);
        void Button(float x, float y, Font font, string text)
        {
            list.RoundedRectangle(new Rectangle(x, y, 120, 30), 0.4f, orange);
            list.RoundedRectangleLines(new Rectangle(x, y, 120, 30), 0.4f, 2.5f, Color.White);
            list.Text(font, text, new Vector2(x + 8, y + 4), font.BaseSize, Color.White);
        }
        void Shapes(float y)
        {
            // Fractional coordinates and a translucent fill let differences in edge coverage or
            // blending show up, not just differences in colour.
            list.Rectangle(new Rectangle(4.5f, y, 90.25f, 20), glass);
            list.RectangleLines(new Rectangle(100, y, 60, 24), 3f, Color.Black);
            list.Circle(new Vector2(200.5f, y + 10), 9.5f, glass);
            list.Line(new Vector2(230, y), new Vector2(300, y + 20), 3f, Color.Yellow);
        }
        switch (frame)
        {
            case "shapes first":
                Shapes(10);
                Button(10, 60, regular, "GAME MODES");
                break;
            case "text first":
                list.Text(bold, "0 $ ★ 1/16", new Vector2(10, 10), 24, Color.Green);
                Shapes(50);
                Button(10, 100, bold, "DRIVE");
                break;
            case "two fonts in turn":
                Button(10, 10, regular, "QUESTS");
                Button(150, 10, bold, "TUNING");
                Button(10, 60, regular, "LOOT BOX");
                Button(150, 60, bold, "SHOP");
                Shapes(120);
                break;
            case "scissored":
                // The clip covers X 20 to 170 and Y 20 to 60, so it cuts the button's left and top
                // edges. The shapes at Y 100 lie outside it and appear only if EndScissor lifts
                // it.
                list.Scissor(20, 20, 150, 40);
                Button(10, 10, bold, "CLIPPED TEXT");
                list.EndScissor();
                Shapes(100);
                break;
            case "shapes only":
                Shapes(10);
                Shapes(60);
                break;
        }
    }
}

using Raylib_cs;

// The start-up benchmark's yardsticks, published as the game is: a program that only prints, and a bare raylib
// window that draws one frame.
switch (args.Length > 0 ? args[0] : "")
{
    case "hello":
        Console.WriteLine("hello");
        return 0;
    case "bare-window":
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.DrawText("one frame", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    default:
        Console.Error.WriteLine("usage: GarageDrive.Baselines <hello|bare-window>");
        return 2;
}

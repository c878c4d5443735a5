/*
 * Builds the driving overlay in code and connects it to one car. Build creates the canvas, fills
 * it through the private helpers, and ends by storing the wheel and the three hold controls on the
 * car's Controls. Nothing here runs per frame afterwards: SpeedDisplay refreshes the speed in its
 * own LateUpdate, and the camera's ModeChanged event refreshes the button caption.
 */
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The driving controls on their own canvas: the speed at the bottom centre, the steering wheel bottom left,
/// the handbrake, brake and gas pedals bottom right, the CAMERA button above them and a line naming the keys.
/// It sits below the scene's own canvases, so panels and windows cover it.
/// </summary>
public static class DrivingHud
{
    public const string CanvasName = "DrivingHud";
    public const int SortOrder = -1;

    public const string KeysText = "Arrows/WASD drive  ·  Space handbrake  ·  C camera  ·  Esc pause";

    private static readonly Color WheelRim = Color.FromHex("#1B222C").WithAlpha(0.78f);
    private static readonly Color WheelFace = Color.FromHex("#2C3645").WithAlpha(0.85f);
    private static readonly Color GasIdle = Color.FromHex("#2E9E58").WithAlpha(0.8f);
    private static readonly Color GasHeld = Color.FromHex("#4CD483");
    private static readonly Color BrakeIdle = Color.FromHex("#B8403A").WithAlpha(0.8f);
    private static readonly Color BrakeHeld = Color.FromHex("#F0625A");
    private static readonly Color HandbrakeIdle = Color.FromHex("#3A4858").WithAlpha(0.82f);
    private static readonly Color HandbrakeHeld = UITheme.Accent;

    /// <summary>Builds the HUD for a car and wires its on-screen controls into the car's <see cref="VehicleInput"/>.</summary>
    public static GameObject Build(Scene scene, VehicleController vehicle, ChaseCamera? camera = null)
    {
        var ui = new UIKit(scene);
        var canvas = ui.Canvas(CanvasName, SortOrder);

        var speedPanel = ui.Panel("SpeedPanel", canvas, UIKit.Bottom, new Vector2(0, -24), new Vector2(220, 74), UITheme.Panel, 16f);
        speedPanel.RaycastTarget = false;
        // Formatting zero gives "0 km/h", so the panel has text before SpeedDisplay's first
        // LateUpdate writes the live speed.
        var speedText = ui.FillText("SpeedText", speedPanel.GameObject, SpeedDisplay.Format(0f), 40f, bold: true);
        var display = canvas.AddComponent<SpeedDisplay>();
        display.Vehicle = vehicle;
        display.Text = speedText;

        var keys = ui.Text("KeysHint", canvas, KeysText, 16f, UIKit.Bottom, new Vector2(0, -104), new Vector2(760, 24), color: UITheme.Text.WithAlpha(0.85f), bold: true);
        keys.RaycastTarget = false;
        if (camera is not null)
            CameraButton(ui, canvas, camera);

        var wheel = Wheel(ui, canvas);
        wheel.Vehicle = vehicle;
        // The x offsets run inward from the right edge: gas starts at -28 and is 118 wide, so it
        // ends at -146 and the brake follows at -156. Widening a pedal means moving its left-hand
        // neighbours too.
        var handbrake = Hold(ui, canvas, "Handbrake", "HANDBRAKE", new Vector2(-292, -32), new Vector2(132, 72), HandbrakeIdle, HandbrakeHeld, 17f);
        var brake = Hold(ui, canvas, "BrakePedal", "BRAKE", new Vector2(-156, -32), new Vector2(118, 138), BrakeIdle, BrakeHeld, 20f);
        var gas = Hold(ui, canvas, "GasPedal", "GAS", new Vector2(-28, -32), new Vector2(118, 184), GasIdle, GasHeld, 22f);
        // A car without Controls still gets the widgets drawn, but they are not handed to it.
        if (vehicle.Controls is { } controls)
        {
            controls.SteeringWheel = wheel;
            controls.HandbrakeButton = handbrake;
            controls.BrakePedal = brake;
            controls.GasPedal = gas;
        }
        return canvas;
    }

    private static void CameraButton(UIKit ui, GameObject canvas, ChaseCamera camera)
    {
        var button = ui.Button("CameraButton", canvas, Caption(camera.Mode), camera.Cycle, UIKit.BottomRight, new Vector2(-28, -232),
            new Vector2(250, 46), HandbrakeIdle, 17f);
        var label = button.GameObject.GetComponentInChildren<Label>()!;
        // The caption follows the camera's event, not the click, so a mode change announced for
        // another reason updates it too.
        camera.ModeChanged += mode => label.Text = Caption(mode);
    }

    /// <summary>
    /// The enum member's name is what the player reads, so renaming a CameraView member changes the
    /// button.
    /// </summary>
    private static string Caption(CameraView mode) => "CAMERA: " + mode.ToString().ToUpperInvariant() + " (C)";

    private static SteeringWheelControl Wheel(UIKit ui, GameObject canvas)
    {
        const float size = 216f;
        // A corner radius of half the side, 108 of 216, turns the square panel into a disc; the
        // face does the same with 0.31 against 0.62.
        var rim = ui.Panel("SteeringWheel", canvas, UIKit.BottomLeft, new Vector2(32, -28), new Vector2(size, size), WheelRim, size / 2f);
        var face = ui.Panel("Face", rim.GameObject, UIKit.Centre, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), WheelFace, size * 0.31f);
        // Face and knob let presses through to the rim, whose object carries the
        // SteeringWheelControl.
        face.RaycastTarget = false;
        ui.FillText("Caption", face.GameObject, "STEER", 18f, color: UITheme.MutedText, bold: true);
        var knob = ui.Panel("Knob", rim.GameObject, UIKit.Centre, Vector2.Zero, new Vector2(30, 30), UITheme.Accent, 15f);
        knob.RaycastTarget = false;
        var control = rim.GameObject.AddComponent<SteeringWheelControl>();
        control.Knob = knob.GameObject.GetComponent<RectTransform>();
        // 108 - 20 = 88, which keeps the 30-wide knob 5 units inside the rim's edge.
        control.KnobRadius = size / 2f - 20f;
        control.Knob!.AnchoredPosition = new Vector2(0, -control.KnobRadius);
        return control;
    }

    private static HoldControl Hold(UIKit ui, GameObject canvas, string name, string caption, Vector2 position, Vector2 size,
        Color idle, Color held, float fontSize)
    {
        // The panel is painted idle here and is also the control's Graphic, so the same idle
        // colour goes to both.
        var image = ui.Panel(name, canvas, UIKit.BottomRight, position, size, idle, 16f);
        ui.FillText("Label", image.GameObject, caption, fontSize, bold: true, margin: 6);
        var control = image.GameObject.AddComponent<HoldControl>();
        control.Graphic = image;
        control.IdleColor = idle;
        control.HeldColor = held;
        return control;
    }
}

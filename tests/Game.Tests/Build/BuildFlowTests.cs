/*
 * Drives the build scene with scripted input through GameHarness, then reads the outcome from
 * BrixelManager and the scene's objects. Each test owns its harness, started in the garage or
 * directly in BuildScene.Name, so no state passes from one test to the next. Commands given to
 * Expect run in order, and their "frames" steps let scene changes, mode switches and movement take
 * effect before the asserts look.
 */
namespace GarageDrive.Game.Tests.Build;

/// <summary>Reaching the build scene from the garage, switching modes and leaving, through the real loop.</summary>
public sealed class BuildFlowTests
{
    [Fact]
    public void TheGaragesBuildButtonOpensTheBuildSceneInPlayMode()
    {
        using var game = new GameHarness();
        game.Expect("click LoadBuildMode", "frames 12", "expect scene Build",
            "expect active PlayHint true", "expect active Help true",
            "expect store Wood float 30", "expect store Stone float 30",
            "expect text WoodStock \"30 Wood\"");
        var manager = game.Component<BrixelManager>();
        Assert.False(manager.Shared.buildMode);
        // In play mode the camera hangs from the character and so follows it; build mode detaches
        // it, which the next test checks as a null parent.
        Assert.Equal(manager.character!.Transform, manager.MainCamera!.Transform.Parent);
        // A fresh store puts the character at the origin, which is free ground it comes to stand on.
        game.Frames(30);
        var p = manager.character.Transform.Position;
        Assert.Equal(0f, p.X, 0.01f);
        Assert.Equal(0.6f, p.Y, 0.05f);
    }

    [Fact]
    public void TheBuildKeySwitchesPanelsCameraAndCharacterScripts()
    {
        using var game = new GameHarness(BuildScene.Name);
        var manager = game.Component<BrixelManager>();
        var movement = manager.MainCamera!.GetComponent<CameraMovement>()!;
        // The pointer goes to the middle of the 1280 by 720 canvas first, because B does nothing
        // while the pointer is over the UI.
        game.Expect("pointer 640 360", "press B", "frames 20");
        Assert.True(manager.Shared.buildMode);
        Assert.Null(manager.MainCamera.Transform.Parent);
        Assert.True(movement.Enabled);
        Assert.All(manager.characterScripts, s => Assert.False(s.Enabled));
        Assert.Equal(BrixelManager.SlideIn, game.Scene.Find("Pieces list")!.GetComponent<UIAnimator>()!.CurrentTrigger);
        game.Expect("expect active PlayHint false", "expect text \"help text\" \"" + BuildScene.HelpDefault + "\"");

        game.Expect("press B", "frames 20");
        Assert.False(manager.Shared.buildMode);
        Assert.False(movement.Enabled);
        Assert.All(manager.characterScripts, s => Assert.True(s.Enabled));
        Assert.Equal(BrixelManager.SlideOut, game.Scene.Find("Layers panel")!.GetComponent<UIAnimator>()!.CurrentTrigger);
        // The camera is back under the character, so an identity local rotation means no turn from
        // the free camera is left over.
        Assert.Equal(System.Numerics.Quaternion.Identity, manager.MainCamera.Transform.LocalRotation);
    }

    [Fact]
    public void TheBuildKeyIsIgnoredOverTheUI()
    {
        using var game = new GameHarness(BuildScene.Name);
        game.Expect("pointer 60 30", "press B", "frames 2");
        Assert.False(game.Component<BrixelManager>().Shared.buildMode);
    }

    [Fact]
    public void EscapeAndTheBackButtonLeaveForTheGarage()
    {
        using var game = new GameHarness(BuildScene.Name);
        game.Expect("press Escape", "frames 12", "expect scene Garage");
        game.Expect("click LoadBuildMode", "frames 12", "expect scene Build", "click BackToGarage", "frames 12", "expect scene Garage");
    }

    [Fact]
    public void WalkingJumpingAndFallingBelowTheLimitReturnToTheOrigin()
    {
        using var game = new GameHarness(BuildScene.Name);
        var character = game.Component<BrixelManager>().character!;
        game.Frames(30);
        game.Expect("hold W 30");
        Assert.True(character.Transform.Position.Z > 1.5f);
        game.Expect("press Space", "frames 6");
        // Standing height is about 0.6, so passing 0.9 six frames after the key press proves a
        // rise of some 0.3.
        Assert.True(character.Transform.Position.Y > 0.9f);
        // X starts at 5 so that reading 0 proves a return to the origin, and a height above -1
        // rules out a character still falling from -60.
        game.Expect("move Character 5 -60 5", "frames 2");
        Assert.Equal(0f, character.Transform.Position.X, 0.01f);
        Assert.True(character.Transform.Position.Y > -1f);
    }

    [Fact]
    public void RightButtonLookTurnsTheCharacterAndTheCameraStaysLevelOnIt()
    {
        using var game = new GameHarness(BuildScene.Name);
        var manager = game.Component<BrixelManager>();
        // The drag runs 100 across and 60 up: the sideways part must turn the character about Y,
        // while the upward part must not tilt the camera.
        game.Expect("pointer 600 360", "mouse-down right", "pointer 700 300", "mouse-up right");
        var angles = Euler.FromQuaternion(manager.character!.Transform.Rotation);
        Assert.NotEqual(0f, angles.Y);
        Assert.Equal(System.Numerics.Quaternion.Identity, manager.MainCamera!.Transform.LocalRotation);
    }
}

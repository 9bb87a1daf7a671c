using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Rules;

namespace Twofold.Scenes;

/// <summary>Registers the game's templates and scenes; call it once at start-up (and after each process reset in tests).</summary>
public static class GameScenes
{
    public const string GAME = "Game";

    /// <summary>Where the camera stands and what it looks at: three floors fill a 540 x 960 portrait view.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 2.2f, 20.6f);
    public static readonly Vector3 CameraTarget = new(0f, 2.2f, 0f);
    public const float CAMERA_FIELD_OF_VIEW = 50f;

    public static void RegisterAll()
    {
        BoardTemplates.Register();
        SceneLoader.Register(GAME, BuildGame);
        PoolTesterScene.Register();
    }

    private static void BuildGame()
    {
        PersistentUI.EnsureCreated();
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMainCamera = true;
        camera.FieldOfView = CAMERA_FIELD_OF_VIEW;
        camera.LookAt(CameraTarget);

        // Made first, so that the scheduler ticks before any other component's step in each frame.
        new SceneObject("GameController").AddComponent<GameController>();

        var board = new SceneObject("Board");
        var rods = board.AddComponent<RodsController>();
        var cleanup = board.AddComponent<BoardCleanup>();
        var input = new SceneObject("Input").AddComponent<InputSwitch>();

        var bridges = new SceneObject("Bridges");
        bridges.AddComponent<LevelStartAction>().onLevelStart = [cleanup.ClearBoard];
        bridges.AddComponent<LevelDataInitializeCompleteAction>().onLevelDataInitialized = [rods.CreateFloor];
        bridges.AddComponent<FloorPlacedAction>().onPlaced = [rods.CreateRods];
        bridges.AddComponent<EnableInputAction>().onEnabled = [input.EnableWorldTaps];
        bridges.AddComponent<DisableInputAction>().onDisabled = [input.DisableWorldTaps];
        WinScreenSetup.Build(CameraPosition, CameraTarget, CAMERA_FIELD_OF_VIEW);
    }
}

using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>Registers the game's templates and scenes; call it once at start-up (and after each process reset in tests).</summary>
public static class GameScenes
{
    public const string GAME = "Game";
    public const string MENU = "Menu";

    /// <summary>Where the camera stands and what it looks at: three floors fill a 540 x 960 portrait view.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 2.2f, 20.6f);
    public static readonly Vector3 CameraTarget = new(0f, 2.2f, 0f);
    public const float CAMERA_FIELD_OF_VIEW = 50f;

    public static void RegisterAll()
    {
        BoardTemplates.Register();
        SceneLoader.Register(GAME, BuildGame);
        SceneLoader.Register(MENU, MenuScene.Build);
        PoolTesterScene.Register();
    }

    private static void BuildGame()
    {
        // A board left for the menu mid-level leaves its events queued (its first level start, say);
        // the queue outlives scenes, so the new board would run them on top of its own.
        Simulation.Clear();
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

        // The back key leaves for the menu, after any dialog on screen has taken it.
        var back = new SceneObject("BackToMenu").AddComponent<GotoSceneUnlessDialog>();
        back.sceneName = MENU;
        back.useKeyCode = true;
        back.keyCode = Key.Escape;
    }
}

using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Rendering;
using Twofold.Pools;

namespace Twofold.Scenes;

/// <summary>The pool demonstration: a camera on the ball the ten effects appear in, and the <see cref="PoolTester"/>.</summary>
public static class PoolTesterScene
{
    public const string KEY = "PoolTester";

    /// <summary>Asset key of the tester's pool, which is also the name of its root object.</summary>
    public const string POOL_KEY = "SparkPool";

    // Far enough back that the ball of radius 5, with the sparks flying off its edge, fits the width of a portrait window.
    private static readonly Vector3 CameraPosition = new(0f, 0f, 25f);

    public static void Register() => SceneLoader.Register(KEY, Build);

    /// <summary>Loads the tester's pool (and, through it, its factory), so a bad file is refused before play starts.</summary>
    public static ParticlePoolSO LoadPool() => DataAssets.Load<ParticlePoolSO>(POOL_KEY);

    private static void Build()
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMainCamera = true;
        camera.FieldOfView = GameScenes.CAMERA_FIELD_OF_VIEW;
        camera.LookAt(Vector3.Zero);

        new SceneObject("PoolTester").AddComponent<PoolTester>()._pool = LoadPool();
    }
}

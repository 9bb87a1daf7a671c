/*
 * Gives tween tests a reset state and a fixed random seed, then lets them step time by hand and
 * compare positions.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Tweening;

namespace Twofold.Tests.Platform.Tweening;

/// <summary>Fresh clock and tween engine for each test, and a frame step that drives only the tweens.</summary>
public abstract class TweenTestBase
{
    protected TweenTestBase()
    {
        ProcessState.ResetAll();
        SharedRandom.Seed(1234);
    }

    protected static void Frame(float dt)
    {
        // The clock must move first: the engine advances by the time of the current frame.
        GameTime.BeginFrame(dt);
        TweenEngine.Advance();
    }

    protected static void Frames(int count, float dt)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(dt);
        }
    }

    /// <summary>
    /// The object has no parent, so its local position is also its world position.
    /// </summary>
    protected static Transform At(Vector3 position, string name = "obj")
    {
        var t = new SceneObject(name).Transform;
        t.LocalPosition = position;
        return t;
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

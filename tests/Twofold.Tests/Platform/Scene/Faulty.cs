using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Tests.Platform.Scene;

/// <summary>Writes each life-cycle moment to the log as "{object}.{moment}", then throws in the one named by <see cref="failIn"/>.</summary>
public sealed class Faulty : Component
{
    public string failIn = "";

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    private void Note(string moment)
    {
        DevLog.Info($"{SceneObject.Name}.{moment}");
        if (moment == failIn)
        {
            throw new InvalidOperationException($"{moment} fault");
        }
    }
}

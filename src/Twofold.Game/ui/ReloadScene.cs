using System.Collections;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Sequences;

namespace Twofold.UI;

/// <summary>Loads the active scene again after <see cref="time"/> seconds of game time; asking again restarts the wait.</summary>
public class ReloadScene : Component
{
    public float time;

    public void Reload()
    {
        StopAllSequences();
        StartSequence(Reload(time));
    }

    public IEnumerator Reload(float time)
    {
        yield return new WaitSeconds(time);
        if (SceneLoader.ActiveKey is not { } key)
        {
            DevLog.Warning("no scene to reload");
            yield break;
        }

        SceneLoader.Load(key);
    }
}

using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Tweening;

namespace Twofold.Desktop.Demo;

/// <summary>Answers a tap on a demo rod with a punch of its top disk, so clicks and digit keys can be seen to land.</summary>
public sealed class DemoRodTap : Component, IPointerTapHandler
{
    public void OnPointerTap(PointerTap tap)
    {
        DevLog.Info($"demo: {SceneObject.Name} tapped at {tap.ScreenPosition}");
        var top = Transform.ChildCount > 0 ? Transform.GetChild(Transform.ChildCount - 1) : null;
        if (top is not null && top.SceneObject.Name.StartsWith("Disk", StringComparison.Ordinal) && !top.IsTweening())
        {
            top.DoPunchScale(new Vector3(0.18f, 0.18f, 0.18f), 0.35f, vibrato: 6);
        }
    }
}

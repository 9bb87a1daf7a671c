using System.Numerics;
using Twofold.Platform;

namespace Twofold.UI;

/// <summary>
/// Keeps a child that swells by its own rules (the combo badge grows with every merge of a chain,
/// without end) inside the room its parent gives it: this object shrinks by as much as the child's
/// scale goes past <see cref="maxScale"/>, so the child's scale stays what its rules say and only
/// what is drawn is held in place.
/// </summary>
/// <remarks>
/// It follows the child a frame late (tweens run after components within a frame), so the room
/// given should leave a few per cent for one frame of growth.
/// </remarks>
public sealed class ScaleCap : Component
{
    public Transform? child;
    public float maxScale = 1f;

    protected override void Update()
    {
        var scale = child?.LocalScale.X ?? 0f;
        var cap = scale > maxScale ? maxScale / scale : 1f;
        if (Transform.LocalScale.X != cap)
        {
            Transform.LocalScale = new Vector3(cap, cap, 1f);
        }
    }
}

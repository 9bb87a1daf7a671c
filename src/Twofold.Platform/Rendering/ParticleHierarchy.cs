namespace Twofold.Platform.Rendering;

/// <summary>
/// Walks the effects on the child objects of an effect. Index loops and no delegates: the hierarchy is
/// exposed as read-only lists, whose enumerators would be boxed, and this runs every time an effect is
/// started, stopped or polled.
/// </summary>
internal static class ParticleHierarchy
{
    public static void Apply(Transform parent, ChildOperation operation)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is ParticleEffect effect)
                {
                    switch (operation)
                    {
                        case ChildOperation.Play:
                            effect.Play(withChildren: false);
                            break;
                        case ChildOperation.Stop:
                            effect.Stop(withChildren: false);
                            break;
                        default:
                            effect.Clear(withChildren: false);
                            break;
                    }
                }
            }

            Apply(child, operation);
        }
    }

    public static bool AnyPlaying(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is ParticleEffect { IsPlaying: true })
                {
                    return true;
                }
            }

            if (AnyPlaying(child))
            {
                return true;
            }
        }

        return false;
    }
}

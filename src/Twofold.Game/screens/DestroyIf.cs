using Twofold.Platform;

namespace Twofold.Screens;

/// <summary>Removes its whole object as soon as it is made when its condition holds: scene objects that only some players or modes get.</summary>
public abstract class DestroyIf : Component
{
    public abstract bool DestroyConditio();

    protected override void Awake()
    {
        if (DestroyConditio())
        {
            Destroy(SceneObject);
        }
    }
}

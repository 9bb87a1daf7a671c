using Twofold.Platform;

namespace Twofold.Screens;

/// <summary>Removes its whole object as it is created when a condition on the saved progress or the mode holds.</summary>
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

using Twofold.Platform;
using Twofold.Platform.Input;

namespace Twofold.Tests.Platform.Input;

/// <summary>Queues a tap on another object from inside its handler, as a game reaction might.</summary>
public sealed class RequeueingHandler : Component, IPointerTapHandler
{
    public SceneObject? Next { get; set; }

    public int Calls { get; private set; }

    public void OnPointerTap(PointerTap tap)
    {
        Calls++;
        if (Next is not null)
        {
            InputSystem.QueueTapOn(Next);
        }
    }
}

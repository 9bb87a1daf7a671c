using Twofold.Platform;

namespace Twofold.Board;

/// <summary>The selection marker of one rod; it learns the rod's ID when the rod is slotted.</summary>
public class RodSelect : Component
{
    private int _id = -1;

    public int ID => _id;

    public void Init(int id) => _id = id;
}

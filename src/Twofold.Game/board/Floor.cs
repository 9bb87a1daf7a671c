using Twofold.Platform;

namespace Twofold.Board;

public class Floor : Component
{
}

using Twofold.Platform;

namespace Twofold.Board;

public class Rod : Component
{
}

using Twofold.Platform;

namespace Twofold.Board;

public class Disk : Component
{
}

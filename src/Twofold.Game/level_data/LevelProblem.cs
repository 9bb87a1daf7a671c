namespace Twofold.LevelData;

/// <param name="Kind">The rule broken, or <see cref="LevelFault.None"/>.</param>
/// <param name="Rod">The rod at fault, from 0, where one is.</param>
/// <param name="Count">The figure that breaks it: the rods, the disks on the rod, the value or the total.</param>
public readonly record struct LevelProblem(LevelFault Kind, int Rod = 0, long Count = 0);

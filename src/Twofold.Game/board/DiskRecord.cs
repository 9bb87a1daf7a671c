using System.Numerics;

namespace Twofold.Board;

/// <summary>One disk of a <see cref="BoardSnapshot"/>: its value, its depth (size and colour) and where it rests on its rod.</summary>
public readonly record struct DiskRecord(int Value, int Depth, Vector3 Position);

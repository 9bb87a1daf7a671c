using System.Numerics;

namespace Twofold.Desktop.Rendering;

/// <summary>The camera's screen axes in the world, read once a frame for what is drawn facing it.</summary>
internal readonly record struct ViewBasis(Vector3 Right, Vector3 Up);

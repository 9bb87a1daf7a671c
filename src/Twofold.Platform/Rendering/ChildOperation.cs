namespace Twofold.Platform.Rendering;

/// <summary>What a particle effect passes down to the effects on its child objects.</summary>
internal enum ChildOperation
{
    Play,
    Stop,
    Clear,
}

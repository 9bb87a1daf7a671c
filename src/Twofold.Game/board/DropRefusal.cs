namespace Twofold.Board;

/// <summary>Why the tap rule turned a drop away.</summary>
public enum DropRefusal
{
    /// <summary>The rod's top disk is smaller than the lifted one.</summary>
    Smaller,

    /// <summary>The rod already holds as many disks as a rod can.</summary>
    Full,
}

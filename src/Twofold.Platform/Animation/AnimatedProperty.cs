namespace Twofold.Platform.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>X of the local position (a UI element's anchored position).</summary>
    AnchoredPositionX,

    /// <summary>Y of the local position (a UI element's anchored position).</summary>
    AnchoredPositionY,

    LocalScaleX,

    LocalScaleY,

    /// <summary>All three axes of the local scale at once.</summary>
    LocalScale,

    /// <summary>The alpha of the object's canvas group, else of its image or text colour.</summary>
    Alpha,
}

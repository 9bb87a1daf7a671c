namespace Twofold.Platform.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public static class TweenEngine
{
    internal static void Advance()
    {
    }
}

using Twofold.Platform;
using Twofold.UI;

namespace Twofold.Tests.UI;

/// <summary>An animation driver whose triggers and state length a test sets, recording the triggers fired.</summary>
internal sealed class TestAnimator : Component, IAnimator
{
    public HashSet<string> triggers = new(StringComparer.Ordinal) { "show", "hide" };
    public float length;

    public List<string> Fired { get; } = [];

    public bool HasTrigger(string stateName) => triggers.Contains(stateName);

    public void SetTrigger(string parameter) => Fired.Add(parameter);

    public float GetCurrentAnimationLenght() => length;
}

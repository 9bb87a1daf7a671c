namespace Twofold.UI;

/// <summary>What a dialog needs of its animation driver.</summary>
public interface IAnimator
{
    bool HasTrigger(string stateName);

    void SetTrigger(string parameter);

    float GetCurrentAnimationLenght();
}

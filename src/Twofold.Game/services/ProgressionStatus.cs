namespace Twofold.Services;

/// <summary>The status a level progression event carries.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

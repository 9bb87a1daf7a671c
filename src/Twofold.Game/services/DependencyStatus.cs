namespace Twofold.Services;

/// <summary>Outcome of the app-platform service's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailableUpdaterequired,
    UnavailableOther,
}

namespace Plankwalk.Game.Services;

/// <summary>What the analytics service's check of its dependencies found.</summary>
public enum eDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissingDependency = 3,
    UnavailablePermission = 4,
    UnavailableUpdateRequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
    Max = 8,
}

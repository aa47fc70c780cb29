/*
 * Gives names to the plain int codes that a dependency check returns in its task: only 0 means
 * available, and NullRemoteConfig answers 7, UnavailableOther.
 */
namespace Gatehold.Platform
{
    /// <summary>Results of the remote-configuration service's dependency check.</summary>
    public static class RemoteDependencyStatus
    {
        public const int Available = 0;
        public const int UnavailableDisabled = 1;
        public const int UnavailableInvalid = 2;
        public const int UnavailableMissing = 3;
        public const int UnavailablePermission = 4;
        public const int UnavailableUpdateRequired = 5;
        public const int UnavailableUpdating = 6;
        public const int UnavailableOther = 7;
    }
}

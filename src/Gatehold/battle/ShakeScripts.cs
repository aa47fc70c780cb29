using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>Shakes its object (the camera) for a short while.</summary>
    public sealed class ShakeScripts : Behaviour
    {
    }
}

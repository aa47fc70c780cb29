namespace Gatehold.Engine
{
    /// <summary>Yielded by a coroutine: resume after this many seconds of game time. Immutable, so one instance can be shared.</summary>
    public sealed class WaitForSeconds
    {
        public readonly float seconds;
        public WaitForSeconds(float seconds) => this.seconds = seconds;
    }

    /// <summary>Yielded by a coroutine: resume at the end of the current frame, after LateUpdate.</summary>
    public sealed class WaitForEndOfFrame
    {
    }
}

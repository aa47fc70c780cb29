namespace Gatehold.Engine
{
    /// <summary>Refers to one started tween. Stays valid to hold after the tween ends: it just reports inactive.</summary>
    public readonly struct TweenHandle
    {
        private readonly TweenRecord? _record;
        private readonly int _version;

        internal TweenHandle(TweenRecord record)
        {
            _record = record;
            _version = record.version;
        }

        /// <summary>True while the tween has neither completed nor been killed.</summary>
        public bool isActive => _record != null && _record.version == _version && _record.live;

        /// <summary>Stops the tween where it is, without its completion callback. Does nothing once it has ended.</summary>
        public void Kill()
        {
            if (isActive) _record!.runner!.Kill(_record);
        }
    }
}

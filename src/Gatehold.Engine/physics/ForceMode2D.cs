namespace Gatehold.Engine
{
    /// <summary>How <see cref="Rigidbody2D.AddForce"/> treats its vector.</summary>
    public enum ForceMode2D
    {
        /// <summary>A force in mass·units/s², applied over the next physics step that advances time.</summary>
        Force,
        /// <summary>A kick in mass·units/s: velocity changes at once by force / mass.</summary>
        Impulse,
    }
}

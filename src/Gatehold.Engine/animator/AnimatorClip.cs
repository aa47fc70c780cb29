namespace Gatehold.Engine
{
    /// <summary>
    /// Poses an animated object at a point of a state: <paramref name="t"/> runs 0..1 over the state's duration
    /// (and stays at 1 once a state without an exit is over). Set properties through the animator's helpers.
    /// </summary>
    public delegate void AnimatorClip(Animator animator, float t);
}

using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>A key that presses a button of the play screen, as a tap on it would (O the gear, B the boss, ...).</summary>
    public readonly record struct HudKey(Key Key, Button Button);
}

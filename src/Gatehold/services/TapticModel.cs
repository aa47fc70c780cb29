/*
 * Selects which one-shot or two-step pattern VibrationManager.Vibrate plays; carries no timings
 * itself.
 */
namespace Gatehold.Services
{
    /// <summary>Vibration strengths.</summary>
    public enum TapticModel
    {
        heavy = 0,
        medium = 1,
        light = 2,
        success = 3,
        warning = 4,
        error = 5,
    }
}

namespace Gatehold.UI
{
    /// <summary>
    /// The tutorial's four steps, in the order the pointing hand shows them. Each is remembered in the store under
    /// "key_tutorial_" and its number once done.
    /// </summary>
    public static class TutorialStep
    {
        /// <summary>Press the first gate: its fighter waits for that touch.</summary>
        public const int PressFirstGate = 1;
        /// <summary>Open the first gate's upgrades.</summary>
        public const int OpenUpgrades = 2;
        /// <summary>Press the level-up button when the bar first fills.</summary>
        public const int ClaimLevelUp = 3;
        /// <summary>Buy the second gate.</summary>
        public const int BuySecondGate = 4;

        public const int First = PressFirstGate;
        public const int Last = BuySecondGate;
    }
}

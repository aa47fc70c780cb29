namespace Gatehold.Battle
{
    /// <summary>Where a gate of the list stands; the numbers are those its row's set-up takes.</summary>
    public enum GateState
    {
        /// <summary>Closed: the player level does not allow buying it yet.</summary>
        Locked = 0,
        /// <summary>Closed, with its buy button up.</summary>
        Available = 1,
        /// <summary>Bought: its fighter earns on the attack timer (the doors of one just bought are still sliding open).</summary>
        Fighting = 2,
        /// <summary>Bought and at level 100: no more levels, a prestige instead.</summary>
        MaxLevel = 3,
    }
}

namespace Gatehold.Boss
{
    /// <summary>Where a boss fight stands, from the fight button to the claim of its result.</summary>
    public enum BossFightPhase
    {
        /// <summary>No fight: the gate list plays.</summary>
        None,
        /// <summary>The arena fills: the boss drops in and the army's call plays; taps do nothing yet.</summary>
        Intro,
        /// <summary>The fighters shoot, the boss strikes, and taps speed the fighters up.</summary>
        Combat,
        /// <summary>The boss's hit points went below zero: it falls in five explosions.</summary>
        BossFalling,
        /// <summary>The boss struck down the last fighter and gloats.</summary>
        BossGloating,
        /// <summary>The result popup shows the win or the loss until it is claimed.</summary>
        Result,
    }
}

using Gatehold.Economy;

namespace Gatehold.Tests.Runtime
{
    [Collection("Scene")]
    public class PoolSizingTests
    {
        /// <summary>
        /// A save with every gate bought starts with its pools as full as its gates keep them: its first seconds
        /// of play, when every battlefield sends in its enemies and fires at them, make no object of their own.
        /// A save with one gate starts with the few every game has.
        /// </summary>
        [Fact]
        public void A_save_with_every_gate_bought_makes_no_new_objects_in_its_first_seconds_of_play()
        {
            var gates = new (int slot, int level)[GlobalConfig.MAX_SLOT];
            for (int i = 0; i < gates.Length; i++) gates[i] = (i, 100);
            var late = PlaySession.Start(PlaySession.Played(level: 300, money: "1" + new string('0', 60), gates));
            int made = late.world.ObjectCount;
            late.Seconds(10);
            Assert.Equal(made, late.world.ObjectCount);

            var fresh = PlaySession.Start(PlaySession.Played(level: 1, money: "0", (0, 1)));
            Assert.True(fresh.world.ObjectCount < made - 1500, $"a save with one gate starts with {fresh.world.ObjectCount} objects, one with all of them {made}");
        }
    }
}

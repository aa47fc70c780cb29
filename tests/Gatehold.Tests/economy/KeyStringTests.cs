/*
 * Pins the exact text of the store keys that KeyString builds from a base and a number, since a
 * saved value is found again only under the same key.
 */
using Gatehold.Economy;

namespace Gatehold.Tests.Economy
{
    public class KeyStringTests
    {
        /// <summary>
        /// Slot 100 lies past the last gate, 61, yet still gets a key: building one involves no
        /// range check.
        /// </summary>
        [Theory]
        [InlineData(0, "key_slot_level0")]
        [InlineData(1, "key_slot_level1")]
        [InlineData(9, "key_slot_level9")]
        [InlineData(10, "key_slot_level10")]
        [InlineData(61, "key_slot_level61")]
        [InlineData(100, "key_slot_level100")]
        public void Per_slot_keys_append_the_plain_number(int slot, string expected)
        {
            Assert.Equal(expected, KeyString.SlotLevelKey(slot));
        }

        [Fact]
        public void Every_per_item_key_uses_its_own_base()
        {
            // The tutorial base ends in an underscore, while the other bases run straight into the
            // number.
            Assert.Equal("key_slot_unlocked10", KeyString.SlotUnlockedKey(10));
            Assert.Equal("key_slot_stick_girl10", KeyString.SlotStickGirlKey(10));
            Assert.Equal("key_slot_prestige_level10", KeyString.SlotPrestigeLevelKey(10));
            Assert.Equal("key_tutorial_3", KeyString.TutorialKey(3));
            Assert.Equal("KeyDefeatBoss5", KeyString.DefeatBossKey(5));
            Assert.Equal("BossHP12", KeyString.BossHPKey(12));
        }
    }
}

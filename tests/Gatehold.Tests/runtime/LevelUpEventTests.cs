using System;
using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Runtime;

namespace Gatehold.Tests.Runtime
{
    [Collection("Scene")]
    public sealed class LevelUpEventTests
    {
        [Fact]
        public void A_listener_that_stops_listening_while_the_level_up_is_raised_skips_no_other_listener()
        {
            var s = PlaySession.Start();
            var heard = new List<string>();
            Action once = null!;
            once = () =>
            {
                heard.Add("once");
                EventManager.StopListening(EventManager.PlayerLevelUp, once);
            };
            EventManager.StartListening(EventManager.PlayerLevelUp, once);
            EventManager.StartListening(EventManager.PlayerLevelUp, () => heard.Add("after"));
            s.Step(); // the gates, made in the first frame, start listening now: after these two

            s.game.LevelUp(1f);
            Assert.Equal(new[] { "once", "after" }, heard);
            // The gates that listen after them heard it too: gate 2 is for sale at level 2.
            Assert.True(s.Gate(1).m_ButtonUnlocked!.gameObject.activeSelf);

            heard.Clear();
            s.game.LevelUp(1f);
            Assert.Equal(new[] { "after" }, heard);
        }
    }
}

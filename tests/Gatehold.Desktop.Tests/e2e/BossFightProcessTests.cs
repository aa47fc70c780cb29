using System;
using System.Collections.Generic;
using System.IO;
using Gatehold.Economy;
using Gatehold.Runtime;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Gatehold.Tests.Shared;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// A whole boss fight in the real window: from the HUD's boss button through the fight (with taps) and the
    /// chest to the claim, and the reward in the save afterwards. The window runs on its own clock, so each
    /// press is sent a few times over a stretch of frames: a press before its button shows, or after it is
    /// gone, lands on something that does nothing.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    public sealed class BossFightProcessTests
    {
        // The default 540 × 960 window shows the 1080 × 1920 canvas at half size.
        private const string HudBossButton = "455,143";
        private const string FightButton = "270,727";
        private const string Arena = "270,480";
        private const string OpenButton = "270,630";
        private const string ClaimButton = "163,720";
        private const int Frames = 1400;

        [Fact]
        public void A_boss_fight_is_played_from_the_hud_button_to_the_claimed_reward()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("No DISPLAY: skipping the game process test.");
                return;
            }
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            string shot = temp.File("boss.png");
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _))
            {
                store.SetInt(KeyString.KEY_PLAYER_LEVEL, 12);
                store.SetString(KeyString.KEY_MONEY, "1000");
                for (int slot = 0; slot < 5; slot++)
                {
                    store.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                    store.SetInt(KeyString.SlotLevelKey(slot), 10);
                }
                SavedGames.FinishTutorial(store);
                // The first boss has waited long enough, and falls to the first arrow.
                store.SetInt(KeyString.KEY_CURRENT_BOSS, 1);
                store.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, MomentText.Format(DateTime.Now.AddHours(-1)));
                store.SetString(KeyString.BossHPKey(1), "1");
                store.SetString(KeyString.KEY_TIME_OFFLINE, MomentText.Format(DateTime.Now));
            }

            var args = new List<string> { "--data-dir", data, "--frames", Frames.ToString(), "--screenshot", shot, "--seed", "5" };
            void Click(string at, params int[] frames)
            {
                foreach (int f in frames)
                {
                    args.Add("--click");
                    args.Add(at + "@" + f);
                }
            }
            Click(HudBossButton, 330, 360);
            Click(FightButton, 420, 450);
            Click(Arena, 700, 720, 740);
            Click(OpenButton, 1000, 1040, 1080);
            Click(ClaimButton, 1160, 1200, 1240);

            (int exit, string output) = GameProcess.Run(args.ToArray());
            Assert.True(exit == 0, "The game exited with " + exit + ":\n" + output);

            using (SqlitePrefsStore after = SqlitePrefsStore.Open(data, new RecordingLog(), out _))
            {
                Assert.Equal(2, after.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
                Assert.Equal(4, after.GetInt(KeyString.DefeatBossKey(1), 1000));
                Assert.NotEqual("", after.GetString(KeyString.KEY_DOUBLE_SPEED, ""));
                Assert.Equal(1, after.GetInt(KeyString.KEY_RATE_US, 0));
                BigInteger money = BigInteger.Parse(after.GetString(KeyString.KEY_MONEY, "0"));
                Assert.True(money.compareTo(BigInteger.Parse("1000000")) > 0, "the reward was not paid: " + money);
            }

            Image img = Raylib.LoadImage(shot);
            try
            {
                // Back on the gates, asked for a rating on the first return: the rate-us popup's orange title band,
                // and under its backdrop the HUD's gold edge below the dock (the arena has no gold there).
                AssertNear(img, 140, 240, 0xFF, 0x8F, 0x1F);
                Color edge = Raylib.GetImageColor(img, 10, 178);
                Assert.True(edge.R > 70 && edge.R > edge.G && edge.G > edge.B + 20, $"the dimmed gold edge at (10, 178) is {edge}");
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }

        private static void AssertNear(Image img, int x, int y, int r, int g, int b)
        {
            Color c = Raylib.GetImageColor(img, x, y);
            bool near = Math.Abs(c.R - r) <= 40 && Math.Abs(c.G - g) <= 40 && Math.Abs(c.B - b) <= 40;
            Assert.True(near, $"pixel ({x}, {y}) is {c}, expected about #{r:X2}{g:X2}{b:X2}");
        }
    }
}

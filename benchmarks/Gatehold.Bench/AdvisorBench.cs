using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Threading.Tasks;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.Runtime;
using Gatehold.Scene;
using Gatehold.UI;

namespace Gatehold.Bench
{
    /// <summary>
    /// Whether the purchase advisor is worth following: an hour of game time played headless on the real play
    /// scene from a fresh and a mid save, under each buying rule in turn, and what each rule earned. A rule
    /// names one purchase at a time; the player buys it as soon as the money covers it, claims every level-up
    /// as soon as the bar is full (the plain reward, no sponsor break), keeps the list at the highest gate and
    /// touches nothing else (no boss fight, no girl, no bonus box, no booster). The rules:
    /// <list type="bullet">
    /// <item>best: the advisor's BEST tag;</item>
    /// <item>cheapest: the cheapest purchase on offer;</item>
    /// <item>ratio: the purchase with the most income per second gained for its price, by the balance formulas;</item>
    /// <item>new-gates: a gate for sale when there is one, else as cheapest.</item>
    /// </list>
    /// Each run is a process of its own (the scene's controllers are one a process), several at a time. With
    /// GATEHOLD_ADVISOR_TRACE=1 a run lists its purchases and level-ups as they happen.
    /// </summary>
    internal static class AdvisorBench
    {
        public const string ChildFlag = "--advisor-run";
        private const double Hour = 3600d;
        private const float Frame = 1f / 60f;

        private static readonly string[] Saves = { "fresh", "mid" };
        private static readonly string[] Rules = { "best", "cheapest", "ratio", "new-gates" };
        private static readonly DateTimeOffset Now = new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);
        private static readonly bool Trace = Environment.GetEnvironmentVariable("GATEHOLD_ADVISOR_TRACE") == "1";

        /// <summary>Every save, seed and rule; prints what each earned and whether BEST came out ahead or level.</summary>
        public static int Run(int seeds, double seconds)
        {
            var jobs = new List<(string save, int seed, string rule)>();
            foreach (string save in Saves)
                for (int seed = 1; seed <= seeds; seed++)
                    foreach (string rule in Rules) jobs.Add((save, seed, rule));

            var earned = new Dictionary<(string, int, string), double>();
            var lines = new Dictionary<(string, int, string), string>();
            int parallel = Math.Max(1, Math.Min(jobs.Count, Environment.ProcessorCount / 2));
            var watch = Stopwatch.StartNew();
            int failed = 0;
            Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = parallel }, job =>
            {
                bool ok = Child.Run(out string output, ChildFlag, job.save, job.seed.ToString(CultureInfo.InvariantCulture),
                    job.rule, seconds.ToString(CultureInfo.InvariantCulture));
                string last = LastLine(output);
                lock (earned)
                {
                    if (!ok || !TryParseRun(last, out double money))
                    {
                        failed++;
                        Console.Error.WriteLine("advisor: " + job + " failed:\n" + output);
                        return;
                    }
                    earned[job] = money;
                    lines[job] = last;
                }
            });
            if (failed > 0) return 1;

            Console.WriteLine();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "advisor: {0:0} min of game time a run, buying each rule's pick when affordable and claiming every level-up ({1:0} s for {2} runs)",
                seconds / 60d, watch.Elapsed.TotalSeconds, jobs.Count));
            Console.WriteLine("save   seed  " + string.Join("", Array.ConvertAll(Rules, r => r.PadLeft(12))) + "   best / best other");
            int behind = 0;
            foreach (string save in Saves)
            {
                for (int seed = 1; seed <= seeds; seed++)
                {
                    var row = new System.Text.StringBuilder();
                    row.Append(save.PadRight(7)).Append(seed.ToString(CultureInfo.InvariantCulture).PadLeft(4)).Append("  ");
                    double other = 0d;
                    foreach (string rule in Rules)
                    {
                        double e = earned[(save, seed, rule)];
                        row.Append(Short(e).PadLeft(12));
                        if (rule != "best") other = Math.Max(other, e);
                    }
                    double ratio = earned[(save, seed, "best")] / other;
                    if (ratio < 1d) behind++;
                    row.Append(string.Format(CultureInfo.InvariantCulture, "   {0:0.000}x", ratio));
                    Console.WriteLine(row.ToString());
                }
            }
            foreach (string save in Saves)
                for (int seed = 1; seed <= seeds; seed++)
                    foreach (string rule in Rules) Console.WriteLine("  " + save + " " + seed + " " + rule.PadRight(10) + " " + lines[(save, seed, rule)]);
            Console.WriteLine(behind == 0 ? "advisor: BEST earned at least as much as every other rule on every save and seed"
                : "advisor: BEST fell behind another rule in " + behind + " of " + Saves.Length * seeds + " runs");
            return behind == 0 ? 0 : 1;
        }

        private static string LastLine(string output)
        {
            string[] all = output.Trim().Split('\n');
            return all.Length == 0 ? "" : all[all.Length - 1].Trim();
        }

        private static bool TryParseRun(string line, out double earned)
        {
            earned = 0d;
            string[] parts = line.Split(' ');
            return parts.Length > 1 && parts[0] == "earned" && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out earned);
        }

        private static string Short(double money) => BigInteger.FromEstimate(money).ToCharacterFormat();

        /// <summary>One run, in a process of its own: prints "earned" and the money, then what the run ended with.</summary>
        public static int RunChild(string[] args, int at)
        {
            if (args.Length < at + 4) return 2;
            string save = args[at];
            int seed = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
            string rule = args[at + 2];
            double seconds = double.Parse(args[at + 3], CultureInfo.InvariantCulture);

            var clock = new ManualClock(Now);
            PlatformServices.Prefs = Save(save);
            PlatformServices.Clock = clock;
            var world = new World();
            world.SetScreenSize(Scenarios.Width, Scenarios.Height);
            Engine.Random.InitState(seed);
            PlaySceneObjects scene = PlaySceneBuilder.Build(world);
            clock.Advance(Frame);
            world.Step(Frame);
            GameManager game = scene.game;
            PlayStats stats = game.m_Stats!;
            BigInteger earnedAtStart = stats.totalEarned;
            int bought = 0, levelUps = 0;
            BigInteger rewards = BigInteger.ZERO;
            ProgMapCameraFollow.Instance.SetPosition(game.m_HighestSlot);

            int frames = (int)Math.Round(seconds / Frame);
            for (int f = 0; f < frames; f++)
            {
                clock.Advance(Frame);
                world.Step(Frame);
                if (ClaimLevelUp(scene, out BigInteger reward))
                {
                    levelUps++;
                    rewards = rewards.add(reward);
                    if (Trace) Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,7:0.0}s level {1} reward {2} rate {3}", f * Frame, game.m_PlayerInfo.m_PlayerLevel, Short(reward.ToDouble()), Short(EarningRate.Instance.perSecond)));
                }
                // One purchase a frame: the advisor weighs the next one with the rates of this one.
                Purchase? next = Pick(game, rule);
                BigInteger price = next is Purchase q ? (q.isBuy ? game.m_LevelSlots[q.slot].m_UnlockPrice : game.m_LevelSlots[q.slot].m_UpgradePrice) : BigInteger.ZERO;
                if (Buy(game, next))
                {
                    bought++;
                    ProgMapCameraFollow.Instance.SetPosition(game.m_HighestSlot);
                    if (Trace) Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,7:0.0}s {1} gate {2}{3} for {4}", f * Frame, next!.Value.isBuy ? "buy" : "level", next.Value.slot + 1,
                        next.Value.isBuy ? "" : " to " + game.m_PlayerInfo.GetSlotLevel(next.Value.slot), Short(price.ToDouble())));
                }
            }

            BigInteger earned = stats.totalEarned.subtract(earnedAtStart);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "level {0}, gates {1}, purchases {2}, level-ups {3} paying {4}, rate {5}",
                game.m_PlayerInfo.m_PlayerLevel, game.GetOpenSlots(), bought, levelUps, Short(rewards.ToDouble()),
                new RateText().For(EarningRate.Instance.perSecond)));
            Console.WriteLine("earned " + earned.ToDouble().ToString("R", CultureInfo.InvariantCulture) + " " + Short(earned.ToDouble()));
            return 0;
        }

        /// <summary>A fresh game (past its first touch) at level 1, or a mid game of five gates at level 19.</summary>
        private static UnsavedPrefsStore Save(string save)
        {
            var prefs = new UnsavedPrefsStore();
            for (int step = TutorialStep.First; step <= TutorialStep.Last; step++) prefs.SetInt(KeyString.TutorialKey(step), 1);
            prefs.SetInt(KeyString.KEY_RATE_US, 1);
            if (save == "fresh")
            {
                prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, 1);
                prefs.SetString(KeyString.KEY_MONEY, "0");
                return prefs;
            }
            prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, 19);
            prefs.SetString(KeyString.KEY_MONEY, "0");
            (int slot, int level)[] gates = { (0, 30), (1, 20), (2, 15), (3, 12), (4, 8) };
            foreach ((int slot, int level) in gates)
            {
                prefs.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                prefs.SetInt(KeyString.SlotLevelKey(slot), level);
            }
            return prefs;
        }

        /// <summary>The level-up claimed as a player does it: the full bar's button, then the popup's plain claim.</summary>
        private static bool ClaimLevelUp(PlaySceneObjects scene, out BigInteger reward)
        {
            reward = BigInteger.ZERO;
            Button? button = scene.hud.m_ButtonLevelUp;
            PopupLevelUpReward? popup = scene.playScene.m_PopupLevelUpReward;
            if (button == null || popup == null || !button.interactable) return false;
            BigInteger before = scene.game.m_PlayerInfo.m_Money;
            int level = scene.game.m_PlayerInfo.m_PlayerLevel;
            button.onClick.Invoke();
            popup.OnReward();
            if (scene.game.m_PlayerInfo.m_PlayerLevel == level) return false;
            reward = scene.game.m_PlayerInfo.m_Money.subtract(before);
            return true;
        }

        private readonly record struct Purchase(int slot, bool isBuy);

        private static Purchase? Pick(GameManager game, string rule)
        {
            if (rule == "best")
            {
                // The marker as the next frame shows it: a level-up claimed this frame may have put a gate on sale.
                PurchaseAdvisor advisor = PurchaseAdvisor.Instance;
                advisor.Choose();
                return advisor.pick < 0 ? null : new Purchase(advisor.pick, advisor.pickIsBuy);
            }
            List<LevelSlot> slots = game.m_LevelSlots;
            Purchase? pick = null;
            double best = double.NegativeInfinity;
            if (rule == "new-gates")
            {
                for (int i = 0; i < slots.Count; i++)
                    if (slots[i].state == GateState.Available) return new Purchase(i, true);
            }
            for (int i = 0; i < slots.Count; i++)
            {
                LevelSlot slot = slots[i];
                double price, gain;
                bool isBuy;
                if (slot.state == GateState.Available)
                {
                    isBuy = true;
                    price = slot.m_UnlockPrice.ToDouble();
                    gain = Nominal(game, i, 1);
                }
                else if (slot.m_Fighting && game.m_PlayerInfo.GetSlotLevel(i) < GlobalConfig.MAX_SLOT_LEVEL)
                {
                    isBuy = false;
                    int level = game.m_PlayerInfo.GetSlotLevel(i);
                    price = slot.m_UpgradePrice.ToDouble();
                    gain = Nominal(game, i, level + 1) - Nominal(game, i, level);
                }
                else continue;
                double score = rule == "ratio" ? gain / price : -price;
                if (score > best)
                {
                    best = score;
                    pick = new Purchase(i, isBuy);
                }
            }
            return pick;
        }

        /// <summary>What a gate earns per second at a level by the balance formulas: income × lanes × attacks a second.</summary>
        private static double Nominal(GameManager game, int slot, int level)
        {
            DataManager data = DataManager.Instance;
            double income = data.GetSlotIncome(slot, level, game.m_PlayerInfo.GetSlotPrestigeLevel(slot)).ToDouble();
            return income * data.GetSLotBullet(slot, level) * GateCadence.AttacksPerSecond(data.GetSlotSpeed(slot, level));
        }

        /// <summary>Buys the pick when the money covers it, through the gate's own buy or upgrade.</summary>
        private static bool Buy(GameManager game, Purchase? pick)
        {
            if (pick is not Purchase p) return false;
            LevelSlot slot = game.m_LevelSlots[p.slot];
            if (p.isBuy)
            {
                if (slot.state != GateState.Available || !game.m_PlayerInfo.MoneyCovers(slot.m_UnlockPrice)) return false;
                slot.OnUnlock();
                return slot.m_Fighting || slot.state == GateState.Fighting;
            }
            if (!slot.m_Fighting || !game.m_PlayerInfo.MoneyCovers(slot.m_UpgradePrice)) return false;
            return slot.OnUpgradeComplete();
        }
    }
}

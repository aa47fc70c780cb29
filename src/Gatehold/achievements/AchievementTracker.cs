using System;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Achievements
{
    /// <summary>
    /// The player's achievements: which are earned (each kept in the save under its own key, the moment it is
    /// earned) and how far each has come. What moves them it hears on the game's event stream (a gate or a
    /// level bought, a prestige, a level-up, a boss beaten, a girl, a box, a break, time away claimed) and
    /// looks at in the same frame; the money earned and the time played, which move every frame, once a second.
    /// What it earned and counted is saved with the game's progress (<see cref="GameManager.SavingProgress"/>), in its commit,
    /// so an action stays one commit; a game killed before that has it earned again, quietly, at its next start. An achievement earned is told on the stream
    /// (<see cref="AchievementEarned"/>). Those a save had already earned before the game kept achievements are
    /// counted at the first frame, without a word. They pay nothing: the game's balance is theirs to watch, not
    /// to change.
    /// </summary>
    public sealed class AchievementTracker : SceneSingleton<AchievementTracker>
    {
        public const float PollSeconds = 1f;
        /// <summary>The first boss that a small army's win counts against, and the most fighters it may have.</summary>
        public const int SmallArmyFirstBoss = 3;
        public const int SmallArmyMostFighters = 3;

        private readonly bool[] _earned = new bool[AchievementList.Count];
        // Earned since the last save of the progress.
        private readonly bool[] _unsaved = new bool[AchievementList.Count];
        private bool _awayUnsaved;
        private int _earnedCount;
        private int _awayClaims;
        private bool _smallArmyWin;
        // Something moved: every achievement not yet earned is looked at in this frame's late update.
        private bool _dirty = true;
        // The first look, at the first frame, credits a save's old progress without a word.
        private bool _quiet = true;
        private float _untilPoll = PollSeconds;

        public int earnedCount => _earnedCount;

        public bool IsEarned(Achievement achievement) => _earned[achievement.id];

        protected override void OnRegistered()
        {
            IPrefsStore prefs = PlatformServices.Prefs;
            for (int i = 0; i < _earned.Length; i++)
            {
                _earned[i] = prefs.GetInt(KeyString.AchievementKey(i), 0) != 0;
                if (_earned[i]) _earnedCount++;
            }
            _awayClaims = prefs.GetInt(KeyString.KEY_ACHIEVEMENT_AWAY_CLAIMS, 0);

            GameEvents events = GameEvents.Instance;
            events.Subscribe<GateBought>(_ => _dirty = true);
            events.Subscribe<LevelBought>(_ => _dirty = true);
            events.Subscribe<GatePrestiged>(_ => _dirty = true);
            events.Subscribe<PlayerLeveledUp>(_ => _dirty = true);
            events.Subscribe<RewardClaimed>(_ => _dirty = true);
            events.Subscribe<GirlSummoned>(_ => _dirty = true);
            events.Subscribe<BonusBoxCaught>(_ => _dirty = true);
            events.Subscribe<SponsorBreakWatched>(_ => _dirty = true);
            events.Subscribe<BossFightWon>(OnBossBeaten);
            events.Subscribe<AbsencePaid>(_ =>
            {
                if (_awayClaims < int.MaxValue) _awayClaims++;
                _awayUnsaved = true;
                _dirty = true;
            });
            GameManager.Instance.SavingProgress += Save;
        }

        /// <summary>A boss fell: from the third on, a win of three fighters or fewer is a small army's (gates cannot be bought in a fight).</summary>
        private void OnBossBeaten(BossFightWon e)
        {
            int fighters = Math.Min(BossFightManager.MaxFighters, GameManager.Instance.GetOpenSlots());
            if (e.boss >= SmallArmyFirstBoss && fighters <= SmallArmyMostFighters) _smallArmyWin = true;
            _dirty = true;
        }

        protected override void LateUpdate()
        {
            // The money and the time move every frame: they are looked at once a second; the rest when the stream tells.
            bool poll = false;
            _untilPoll -= Time.deltaTime;
            if (_untilPoll <= 0f)
            {
                _untilPoll = PollSeconds;
                poll = true;
            }
            if (!_dirty && !poll) return;
            bool all = _dirty;
            _dirty = false;
            bool quiet = _quiet;
            _quiet = false;
            for (int i = 0; i < _earned.Length; i++)
            {
                if (_earned[i]) continue;
                Achievement a = AchievementList.All[i];
                if (!all && !IsPolled(a.metric)) continue;
                if (Progress(a.metric) >= a.goal) Earn(a, quiet);
            }
        }

        private static bool IsPolled(AchievementMetric metric) => metric is AchievementMetric.MoneyEarned or AchievementMetric.TimePlayed;

        private void Earn(Achievement a, bool quiet)
        {
            _earned[a.id] = true;
            _unsaved[a.id] = true;
            _earnedCount++;
            if (!quiet) GameEvents.Instance.Raise(new AchievementEarned(a));
        }

        /// <summary>Writes what was earned and counted since the last save; the game's save holds the commit.</summary>
        private void Save()
        {
            IPrefsStore prefs = PlatformServices.Prefs;
            for (int i = 0; i < _unsaved.Length; i++)
            {
                if (!_unsaved[i]) continue;
                _unsaved[i] = false;
                prefs.SetInt(KeyString.AchievementKey(i), 1);
            }
            if (!_awayUnsaved) return;
            _awayUnsaved = false;
            prefs.SetInt(KeyString.KEY_ACHIEVEMENT_AWAY_CLAIMS, _awayClaims);
        }

        /// <summary>How far the player has come in what <paramref name="metric"/> counts.</summary>
        public BigInteger Progress(AchievementMetric metric)
        {
            GameManager game = GameManager.Instance;
            PlayerInfo player = game.m_PlayerInfo;
            PlayStats? stats = game.m_Stats;
            return metric switch
            {
                AchievementMetric.GatesOwned => game.GetOpenSlots(),
                AchievementMetric.LevelsBought => player.LevelsBought(),
                AchievementMetric.PrestigeSteps => player.PrestigeSteps(),
                AchievementMetric.PlayerLevel => player.m_PlayerLevel,
                // A win counts once it is claimed: then the next boss is the one to fight.
                AchievementMetric.BossesBeaten => BossFightManager.CurrentBoss - 1,
                AchievementMetric.SmallArmyWin => _smallArmyWin || _earned[SmallArmyId] ? 1 : 0,
                AchievementMetric.GirlsSummoned => player.GirlsSummoned(),
                AchievementMetric.BoxesCaught => stats?.boxesCaught ?? 0,
                AchievementMetric.BreaksWatched => stats?.breaksWatched ?? 0,
                AchievementMetric.MoneyEarned => stats?.totalEarned ?? BigInteger.ZERO,
                AchievementMetric.TimePlayed => (long)(stats?.secondsPlayed ?? 0d),
                AchievementMetric.AwayClaims => _awayClaims,
                _ => BigInteger.ZERO,
            };
        }

        private static readonly int SmallArmyId = FindId(AchievementMetric.SmallArmyWin);

        private static int FindId(AchievementMetric metric)
        {
            foreach (Achievement a in AchievementList.All)
                if (a.metric == metric) return a.id;
            throw new InvalidOperationException("No achievement counts " + metric);
        }
    }
}

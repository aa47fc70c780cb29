/*
 * Fills the labels of the stats popup with text worked out from the running game. OnEnable calls
 * Refresh, so the numbers are current as the popup opens, and Update calls it again whenever the
 * countdown in _untilRefresh runs out. Refresh reads the player, the earning rate and the
 * achievements first, then the play statistics, which may be absent. It only reads game state and
 * writes labels, so the one thing carried between refreshes is the countdown and the cached rate
 * text.
 */
using System.Globalization;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// The stats popup's content: the player's level and money, the earning rate and what the game has earned,
    /// the time played, what was bought, the prestiges and level-ups, the sponsor breaks watched, the money of
    /// time away, the bonus boxes caught and the gate whose attacks earned the most. Live while it is open:
    /// the numbers are read again four times a second.
    /// </summary>
    public sealed class PopupStats : Behaviour
    {
        public const float RefreshSeconds = 0.25f;

        public Text? m_TextLevel;
        public Text? m_TextMoney;
        public Text? m_TextGates;
        public Text? m_TextRate;
        public Text? m_TextEarned;
        public Text? m_TextTime;
        public Text? m_TextLevels;
        public Text? m_TextPrestiges;
        public Text? m_TextLevelUps;
        public Text? m_TextBreaks;
        public Text? m_TextOffline;
        public Text? m_TextBoxes;
        public Text? m_TextBestGate;
        public Text? m_TextAchievements;

        /// <summary>
        /// Lives as long as the popup because it remembers its last text: a rate that still reads
        /// "$3.84/s" in the same number format gets the same string back.
        /// </summary>
        private readonly RateText _rate = new();
        private float _untilRefresh;

        protected override void OnEnable() => Refresh();

        protected override void Update()
        {
            _untilRefresh -= Time.deltaTime;
            if (_untilRefresh <= 0f) Refresh();
        }

        public void Refresh()
        {
            // Restarted here rather than in Update, so opening the popup also begins a full wait.
            // Time overshot is dropped: a one-second frame causes one refresh, not four.
            _untilRefresh = RefreshSeconds;
            GameManager game = GameManager.Instance;
            PlayerInfo player = game.m_PlayerInfo;
            SetText(m_TextLevel, player.m_PlayerLevel.ToString(CultureInfo.InvariantCulture));
            SetText(m_TextMoney, "$" + player.m_Money.ToCharacterFormat());
            SetText(m_TextGates, game.GetOpenSlots() + " / " + GlobalConfig.MAX_SLOT);
            SetText(m_TextRate, _rate.For(EarningRate.Instance.perSecond));

            SetText(m_TextLevels, player.LevelsBought().ToString(CultureInfo.InvariantCulture));
            SetText(m_TextPrestiges, player.PrestigeSteps().ToString(CultureInfo.InvariantCulture));
            // Counts from level 1, so a player at level 1 shows 0 and one at level 8 shows 7.
            SetText(m_TextLevelUps, (player.m_PlayerLevel - 1).ToString(CultureInfo.InvariantCulture));
            SetText(m_TextAchievements, Achievements.AchievementTracker.Instance.earnedCount.ToString(CultureInfo.InvariantCulture) + " / " +
                                        Achievements.AchievementList.Count.ToString(CultureInfo.InvariantCulture));

            PlayStats? stats = game.m_Stats;
            // Without statistics the labels below keep the text they had; those above need none
            // and are already set.
            if (stats == null) return;
            SetText(m_TextEarned, "$" + stats.totalEarned.ToCharacterFormat());
            SetText(m_TextTime, Played((long)stats.secondsPlayed));
            SetText(m_TextBreaks, stats.breaksWatched.ToString(CultureInfo.InvariantCulture));
            SetText(m_TextOffline, "$" + stats.offlineEarned.ToCharacterFormat());
            SetText(m_TextBoxes, stats.boxesCaught.ToString(CultureInfo.InvariantCulture));
            // A negative index means no best gate, shown as a dash; it must not reach the name
            // lookup.
            int best = stats.bestGate;
            SetText(m_TextBestGate, best < 0 ? "—"
                : DataManager.Instance.GetSlotName(best) + " · $" + BigInteger.FromEstimate(stats.GateEarned(best)).ToCharacterFormat());
        }

        /// <summary>Time played: "12m 05s", "3h 20m 05s", "5d 03h 20m".</summary>
        public static string Played(long seconds)
        {
            if (seconds < 0) seconds = 0;
            // Each remainder drops the larger units before the division: 444000 s gives 5 days,
            // 12000 / 3600 = 3 hours and 1200 / 60 = 20 minutes, so "5d 03h 20m".
            long d = seconds / 86400, h = seconds % 86400 / 3600, m = seconds % 3600 / 60, s = seconds % 60;
            if (d > 0) return d.ToString(CultureInfo.InvariantCulture) + "d " + h.ToString("00", CultureInfo.InvariantCulture) + "h " + m.ToString("00", CultureInfo.InvariantCulture) + "m";
            if (h > 0) return h.ToString(CultureInfo.InvariantCulture) + "h " + m.ToString("00", CultureInfo.InvariantCulture) + "m " + s.ToString("00", CultureInfo.InvariantCulture) + "s";
            return m.ToString(CultureInfo.InvariantCulture) + "m " + s.ToString("00", CultureInfo.InvariantCulture) + "s";
        }

        private static void SetText(Text? t, string value)
        {
            if (t != null) t.text = value;
        }
    }
}

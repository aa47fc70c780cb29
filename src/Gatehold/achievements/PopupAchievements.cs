using System.Collections.Generic;
using System.Globalization;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Achievements
{
    /// <summary>
    /// The achievements page: how many are earned, and a row for each with its name, what it asks and how far the
    /// player has come ("7 / 10", "$1.2M / $1B", "23m / 1h"), or that it is earned. Live while open.
    /// </summary>
    public sealed class PopupAchievements : Behaviour
    {
        public const float RefreshSeconds = 0.5f;

        public Text? m_TextCount;
        /// <summary>One row per achievement, in the list's order.</summary>
        public List<AchievementRow> m_Rows = new();

        private float _untilRefresh;

        protected override void OnEnable() => Refresh();

        protected override void Update()
        {
            _untilRefresh -= Time.deltaTime;
            if (_untilRefresh <= 0f) Refresh();
        }

        public void Refresh()
        {
            _untilRefresh = RefreshSeconds;
            AchievementTracker tracker = AchievementTracker.Instance;
            if (m_TextCount != null)
                m_TextCount.text = tracker.earnedCount.ToString(CultureInfo.InvariantCulture) + " of " +
                                   AchievementList.Count.ToString(CultureInfo.InvariantCulture) + " earned";
            for (int i = 0; i < m_Rows.Count; i++)
            {
                AchievementRow row = m_Rows[i];
                Achievement a = row.achievement;
                bool earned = tracker.IsEarned(a);
                BigInteger progress = earned ? a.goal : tracker.Progress(a.metric);
                row.Show(earned, Fraction(progress, a.goal), ProgressText(a.metric, progress, a.goal));
            }
        }

        /// <summary>How much of <paramref name="goal"/> is reached, 0 to 1.</summary>
        public static float Fraction(BigInteger progress, BigInteger goal)
        {
            if (goal.Sign <= 0 || progress >= goal) return 1f;
            if (progress.Sign <= 0) return 0f;
            return progress.PercentIntValue(progress, goal) / 100f;
        }

        /// <summary>The progress as the page writes it: counts, amounts of money or time played, against the goal.</summary>
        public static string ProgressText(AchievementMetric metric, BigInteger progress, BigInteger goal)
        {
            if (progress > goal) progress = goal;
            return metric switch
            {
                AchievementMetric.MoneyEarned => "$" + progress.ToCharacterFormat() + " / $" + goal.ToCharacterFormat(),
                AchievementMetric.TimePlayed => Duration(progress.intValue()) + " / " + Duration(goal.intValue()),
                _ => progress.ToString() + " / " + goal.ToString(),
            };
        }

        /// <summary>"45s", "23m", "1h 05m", "24h".</summary>
        private static string Duration(long seconds)
        {
            if (seconds < 60) return seconds.ToString(CultureInfo.InvariantCulture) + "s";
            long h = seconds / 3600, m = seconds % 3600 / 60;
            if (h == 0) return m.ToString(CultureInfo.InvariantCulture) + "m";
            return m == 0 ? h.ToString(CultureInfo.InvariantCulture) + "h"
                : h.ToString(CultureInfo.InvariantCulture) + "h " + m.ToString("00", CultureInfo.InvariantCulture) + "m";
        }
    }
}

using System.Globalization;
using Gatehold.Engine;

namespace Gatehold.Achievements
{
    /// <summary>The trophy's count on the top bar: achievements earned of all ("12/45"), written when it changes.</summary>
    public sealed class AchievementCount : Behaviour
    {
        public Text? m_Text;

        private int _shown = -1;

        protected override void LateUpdate()
        {
            int earned = AchievementTracker.Instance.earnedCount;
            if (earned == _shown || m_Text == null) return;
            _shown = earned;
            m_Text.text = earned.ToString(CultureInfo.InvariantCulture) + "/" + AchievementList.Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}

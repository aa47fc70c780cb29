using System.Collections;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>A label binder. In this game it keeps the text the scene gives it; the refresh changes nothing.</summary>
    public sealed class UILabel : Behaviour
    {
        public const float RefreshDelay = 0.1f;

        public LabelName m_LabelName;
        public Text? m_Text;

        protected override void Start()
        {
            m_Text ??= GetComponent<Text>();
            StartCoroutine(coUpdateText());
        }

        private IEnumerator coUpdateText()
        {
            yield return Yielders.Get(RefreshDelay);
            UpdateText();
        }

        public void UpdateText() { }
    }
}

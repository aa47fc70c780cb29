using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The coin text's own look: it pops in, rises and thins out over its short life. It only moves the object
    /// by small steps, so wherever the spawner puts the text, it rises from there.
    /// </summary>
    public sealed class CoinTextMotion : Behaviour
    {
        public WorldText? m_Text;
        /// <summary>The text's size once it has popped in.</summary>
        public float baseSize = 0.3f;
        public float riseSpeed = 1.1f;
        public float popTime = 0.06f;
        public float fadeFrom = 0.14f;
        public float fadeTime = 0.14f;
        public float endAlpha = 0.55f;

        private float _age;

        protected override void OnEnable()
        {
            _age = 0f;
            Apply();
        }

        protected override void Update()
        {
            _age += Time.deltaTime;
            Vector3 p = transform.position;
            transform.position = new Vector3(p.X, p.Y + riseSpeed * Time.deltaTime, p.Z);
            Apply();
        }

        private void Apply()
        {
            if (m_Text == null) return;
            float pop = popTime > 0f ? System.Math.Min(1f, _age / popTime) : 1f;
            m_Text.size = baseSize * (0.7f + 0.3f * pop);
            float f = fadeTime > 0f ? System.Math.Clamp((_age - fadeFrom) / fadeTime, 0f, 1f) : 0f;
            m_Text.alpha = 1f - (1f - endAlpha) * f;
        }
    }
}

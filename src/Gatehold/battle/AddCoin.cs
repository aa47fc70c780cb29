using System.Collections;
using System.Collections.Generic;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>
    /// The floating "+$" coin text. Each time it is spawned it shows nothing for the rest of that frame (its
    /// spawner names it meanwhile with the amount), then "+$" and its name for a quarter of a second, and goes
    /// back to its pool. How it rises and fades is the template's own look.
    /// <para>
    /// Hits spawn these many times a second. Once the text has run its first frame, the sequence runs on the
    /// frame callbacks and allocates nothing: the name is read after every Update and trigger contact of the
    /// spawn frame, and the quarter second is counted from there. A text that has never run yet (its
    /// LateUpdate would only come a frame late) uses a coroutine with the same timing.
    /// </para>
    /// </summary>
    public sealed class AddCoin : Behaviour
    {
        public const float ShowTime = 0.25f;
        private const int CacheLimit = 512;
        private const float TimeTolerance = 1e-5f;

        // The same amounts come back again and again: their texts are built once.
        private static readonly Dictionary<string, string> s_texts = new();

        public WorldText? m_Text;
        /// <summary>A bonus text (orange): it shows even when the player asked for fewer effects.</summary>
        public bool m_Bonus;

        // With fewer effects, only one white coin text in DisplaySettings.CoinTextEvery shows.
        private static int s_thinned;

        private bool _started;
        private bool _waitingForName;
        private bool _showing;
        private float _left;

        protected override void Start() => _started = true;

        protected override void OnEnable()
        {
            SetText("");
            _showing = false;
            _waitingForName = _started;
            if (!_started) StartCoroutine(coShow());
        }

        private IEnumerator coShow()
        {
            yield return Yielders.EndOfFrame;
            ShowName();
        }

        protected override void Update()
        {
            if (!_showing) return;
            _left -= Time.deltaTime;
            // The same tolerance as timed waits, so frame times that add up to the quarter second end it then.
            if (_left > TimeTolerance) return;
            _showing = false;
            SimplePool.Despawn(gameObject);
        }

        protected override void LateUpdate()
        {
            if (_waitingForName) ShowName();
        }

        private void ShowName()
        {
            _waitingForName = false;
            if (UI.DisplaySettings.fewerEffects && !m_Bonus && s_thinned++ % UI.DisplaySettings.CoinTextEvery != 0)
            {
                SimplePool.Despawn(gameObject);
                return;
            }
            SetText(TextFor(name));
            _showing = true;
            _left = ShowTime;
        }

        private void SetText(string text)
        {
            if (m_Text != null) m_Text.text = text;
        }

        private static string TextFor(string amount)
        {
            if (s_texts.TryGetValue(amount, out string? text)) return text;
            if (s_texts.Count >= CacheLimit) s_texts.Clear();
            text = "+$" + amount;
            s_texts[amount] = text;
            return text;
        }
    }
}

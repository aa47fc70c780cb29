using System.Collections;
using System.Collections.Generic;
using Gatehold.Engine;
using Gatehold.Runtime;
using BigInteger = Gatehold.Economy.BigInteger;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Battle
{
    /// <summary>
    /// The floating "+$" coin text. Each time it is spawned it shows nothing for the rest of that frame (its
    /// spawner hands it the amount meanwhile, <see cref="Show"/>), then "+$" and the amount's short label for a
    /// quarter of a second, and goes back to its pool. How it rises and fades is the template's own look.
    /// <para>
    /// Hits spawn these many times a second. Once the text has run its first frame, the sequence runs on the
    /// frame callbacks and allocates nothing: the amount is read after every Update and trigger contact of the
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
        private bool _waitingForAmount;
        private BigInteger _amount = BigInteger.ZERO;
        private bool _showing;
        private float _left;

        protected override void Start() => _started = true;

        /// <summary>The amount the text shows once its spawn frame is over; zero unless the spawner gives one.</summary>
        public void Show(BigInteger amount) => _amount = amount;

        /// <summary>The amount this text stands for.</summary>
        public BigInteger amount => _amount;

        /// <summary>Spawns a coin text from <paramref name="pool"/> at <paramref name="at"/> (world scale 1) that shows <paramref name="amount"/>.</summary>
        public static GameObject Spawn(PoolHandle pool, Vector3 at, BigInteger amount)
        {
            GameObject coin = pool.Spawn(at, Vector3.Zero);
            coin.transform.localScale = Vector3.One;
            coin.GetComponent<AddCoin>()?.Show(amount);
            return coin;
        }

        protected override void OnEnable()
        {
            _amount = BigInteger.ZERO;
            SetText("");
            _showing = false;
            _waitingForAmount = _started;
            if (!_started) StartCoroutine(coShow());
        }

        private IEnumerator coShow()
        {
            yield return Yielders.EndOfFrame;
            ShowAmount();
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
            if (_waitingForAmount) ShowAmount();
        }

        private void ShowAmount()
        {
            _waitingForAmount = false;
            if (UI.DisplaySettings.fewerEffects && !m_Bonus && s_thinned++ % UI.DisplaySettings.CoinTextEvery != 0)
            {
                SimplePool.Despawn(gameObject);
                return;
            }
            SetText(TextFor(_amount.GetNumber()));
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

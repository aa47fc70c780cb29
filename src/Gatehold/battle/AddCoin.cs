using System;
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
    /// Hits come faster than texts can be read, so texts that would show in one place share it: a text with the
    /// same amount and colour that came up there a moment ago counts the new hit ("+$1.09rr ×3") instead of a new
    /// text covering it; a new text with another amount stands clear above the ones showing there; and where
    /// <see cref="MaxInOnePlace"/> texts already show, a new one is left out (its money is paid all the same).
    /// The boss, hit by sixteen fighters at once, is one such place.
    /// </para>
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
        /// <summary>How long after it came up a text still counts new hits of its amount.</summary>
        public const float MergeTime = 0.15f;
        /// <summary>The most texts that show in one place at once.</summary>
        public const int MaxInOnePlace = 3;
        // One place: this far apart side by side, and up and down (world units; a text line is 0.36 high).
        private const float PlaceWidth = 1.4f;
        private const float PlaceHeight = 1.3f;
        private const float LineHeight = 0.42f;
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
        private int _hits;

        // The texts showing now, oldest first.
        private static readonly List<AddCoin> s_showing = new();
        // "+$" + label + " ×" + hits, built once for each.
        private static readonly Dictionary<(string, int), string> s_counted = new();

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
            if (!_started) RunCoroutine(coShow());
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
            StopShowing();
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
            if (TakeMyPlace()) return;
            _hits = 1;
            SetText(TextFor(_amount.GetNumber()));
            _showing = true;
            _left = ShowTime;
            s_showing.Add(this);
        }

        /// <summary>
        /// Whether another text in this place takes this one's hit (or there is no room for it here), so this one
        /// goes back unshown; else it moves up clear of the texts showing here.
        /// </summary>
        private bool TakeMyPlace()
        {
            Vector3 p = transform.position;
            float scale = MathF.Max(1f, transform.localScale.Y);
            for (int i = s_showing.Count - 1; i >= 0; i--)
            {
                AddCoin other = s_showing[i];
                if (other.IsDestroyed || !other.gameObject.activeInHierarchy || other.gameObject.world != gameObject.world)
                {
                    // Left over from a world that ended while it showed.
                    s_showing.RemoveAt(i);
                    continue;
                }
                Vector3 q = other.transform.position;
                if (!InMyPlace(q, p, scale)) continue;
                if (other.m_Bonus == m_Bonus && ShowTime - other._left < MergeTime && other._amount == _amount)
                {
                    other.CountHit();
                    SimplePool.Despawn(gameObject);
                    return true;
                }
            }

            // Up, past every text it would touch, until it touches none.
            float y = p.Y;
            for (int pass = 0; pass <= s_showing.Count; pass++)
            {
                bool moved = false;
                foreach (AddCoin other in s_showing)
                {
                    Vector3 q = other.transform.position;
                    // A larger text (the boss fight's) needs as much more room.
                    float gap = LineHeight * MathF.Max(scale, other.transform.localScale.Y);
                    if (MathF.Abs(q.X - p.X) > PlaceWidth * scale || MathF.Abs(q.Y - y) >= gap) continue;
                    y = q.Y + gap;
                    moved = true;
                }
                if (!moved) break;
            }
            int near = 0;
            var at = new Vector3(p.X, y, p.Z);
            foreach (AddCoin other in s_showing)
                if (InMyPlace(other.transform.position, at, scale)) near++;
            if (near >= MaxInOnePlace)
            {
                SimplePool.Despawn(gameObject);
                return true;
            }
            if (y != p.Y) transform.position = at;
            return false;
        }

        private static bool InMyPlace(Vector3 q, Vector3 p, float scale) =>
            MathF.Abs(q.X - p.X) <= PlaceWidth * scale && MathF.Abs(q.Y - p.Y) <= PlaceHeight * scale;

        private void CountHit()
        {
            _hits++;
            string label = _amount.GetNumber();
            var key = (label, _hits);
            if (!s_counted.TryGetValue(key, out string? text))
            {
                if (s_counted.Count >= CacheLimit) s_counted.Clear();
                text = TextFor(label) + " ×" + _hits.ToString(System.Globalization.CultureInfo.InvariantCulture);
                s_counted[key] = text;
            }
            SetText(text);
        }

        private void StopShowing()
        {
            if (!_showing) return;
            _showing = false;
            s_showing.Remove(this);
        }

        protected override void OnDisable() => StopShowing();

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

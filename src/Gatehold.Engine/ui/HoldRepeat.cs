using System;

namespace Gatehold.Engine
{
    /// <summary>
    /// Repeats a button's action while the pointer holds it down: the first repeat comes once the button has been
    /// held for <see cref="delay"/> seconds, the next <see cref="firstInterval"/> later, and each gap after that
    /// is <see cref="speedUp"/> times the one before, down to <see cref="minInterval"/>. A press that repeated
    /// does not click as well when it is let go. Repeats run only while the button is interactable; the timing
    /// goes on while it is not, so a button that becomes usable under a held finger repeats at the pace reached.
    /// </summary>
    public sealed class HoldRepeat : Behaviour
    {
        public Button? button;
        public float delay = 0.4f;
        public float firstInterval = 0.25f;
        public float minInterval = 0.05f;
        public float speedUp = 0.8f;
        /// <summary>What a repeat does; the button's own click action when not set.</summary>
        public Action? onRepeat;

        private float _held;
        private float _due;
        private float _interval;
        private bool _repeating;

        /// <summary>Repeats fired during the present hold.</summary>
        public int repeats { get; private set; }

        protected override void Awake() => button ??= gameObject.GetComponent<Button>();

        protected override void OnDisable() => Reset();

        protected override void Update()
        {
            Button? b = button;
            if (b == null || b.IsDestroyed || !b.isHeld)
            {
                Reset();
                return;
            }
            _held += Time.deltaTime;
            if (!_repeating)
            {
                if (_held < delay) return;
                _repeating = true;
                _due = delay;
                _interval = firstInterval;
                b.CancelClick();
                Fire(b);
            }
            // A long frame catches up with every repeat that fell inside it.
            while (_held >= _due + _interval)
            {
                _due += _interval;
                _interval = Math.Max(minInterval, _interval * speedUp);
                Fire(b);
            }
        }

        private void Fire(Button b)
        {
            if (!b.IsInteractable()) return;
            repeats++;
            if (onRepeat != null) onRepeat();
            else b.onClick.Invoke();
        }

        private void Reset()
        {
            _held = 0f;
            _repeating = false;
            repeats = 0;
        }
    }
}

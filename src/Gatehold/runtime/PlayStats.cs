using System;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.Runtime
{
    /// <summary>
    /// The player's statistics. Kept in the save: time played, total money earned, money paid for time away,
    /// sponsor breaks watched, bonus boxes caught and what each gate's attacks earned; the rest is read from the
    /// profile (gates bought, levels bought, prestiges, player level-ups). The money earned is the money held
    /// plus everything spent, against the start of the run, so the many payments of a fight cost nothing; what a
    /// gate earned adds up what it paid (<see cref="GatePay"/>: its attacks and its bonus enemies' hits). Saved with the game's progress (every few seconds, on
    /// focus loss and at quit), in the same commit. What it counts it hears on the game's event stream: a new
    /// count is one more listener there.
    /// </summary>
    public sealed class PlayStats : SceneSingleton<PlayStats>
    {
        private double _seconds;
        private BigInteger _earnedAtStart = BigInteger.ZERO;
        private BigInteger _moneyAtStart = BigInteger.ZERO;
        private BigInteger _spent = BigInteger.ZERO;
        private BigInteger _offline = BigInteger.ZERO;
        private int _breaks;
        private int _boxes;
        // What each gate had earned when this run began, and what was last saved.
        private readonly double[] _gateAtStart = new double[GlobalConfig.MAX_SLOT];
        private readonly double[] _gateSaved = new double[GlobalConfig.MAX_SLOT];

        protected override void OnRegistered()
        {
            IPrefsStore prefs = PlatformServices.Prefs;
            _seconds = prefs.GetInt(KeyString.KEY_STAT_TIME_PLAYED, 0);
            _moneyAtStart = GameManager.Instance.m_PlayerInfo.m_Money;
            // A save from before the statistics has earned at least the money it holds.
            _earnedAtStart = prefs.HasKey(KeyString.KEY_STAT_EARNED) ? StoredMoney.Read(KeyString.KEY_STAT_EARNED) : _moneyAtStart;
            _offline = StoredMoney.Read(KeyString.KEY_STAT_OFFLINE);
            _breaks = prefs.GetInt(KeyString.KEY_STAT_BREAKS, 0);
            _boxes = prefs.GetInt(KeyString.KEY_STAT_BOXES, 0);
            for (int i = 0; i < _gateAtStart.Length; i++)
            {
                _gateAtStart[i] = StoredMoney.Read(KeyString.GateEarnedKey(i)).ToDouble();
                _gateSaved[i] = _gateAtStart[i];
            }
            GameEvents events = GameEvents.Instance;
            events.Subscribe<MoneySpent>(e => _spent = _spent.add(e.amount));
            events.Subscribe<AbsencePaid>(e => _offline = _offline.add(e.amount));
            events.Subscribe<SponsorBreakWatched>(_ => _breaks = CountOneMore(_breaks));
            events.Subscribe<BonusBoxCaught>(_ => _boxes = CountOneMore(_boxes));
        }

        private static int CountOneMore(int count) => count == int.MaxValue ? count : count + 1;

        protected override void Update() => _seconds += Time.deltaTime;

        /// <summary>Seconds played, on every run together.</summary>
        public double secondsPlayed => _seconds;

        /// <summary>Everything earned: attacks, hits, rewards and time away.</summary>
        public BigInteger totalEarned
        {
            get
            {
                BigInteger money = GameManager.Instance.m_PlayerInfo.m_Money;
                return _earnedAtStart.add(money.subtract(_moneyAtStart)).add(_spent);
            }
        }

        public BigInteger offlineEarned => _offline;
        public int breaksWatched => _breaks;
        public int boxesCaught => _boxes;

        /// <summary>What gate <paramref name="slot"/>'s attacks and bonus hits have earned, as an estimate.</summary>
        public double GateEarned(int slot) =>
            (uint)slot < (uint)_gateAtStart.Length ? _gateAtStart[slot] + GameManager.Instance.gatePay.Total(slot) : 0d;

        /// <summary>The gate whose attacks have earned the most; -1 while none has earned.</summary>
        public int bestGate
        {
            get
            {
                int best = -1;
                double most = 0d;
                for (int i = 0; i < _gateAtStart.Length; i++)
                {
                    double earned = GateEarned(i);
                    if (earned > most)
                    {
                        most = earned;
                        best = i;
                    }
                }
                return best;
            }
        }

        /// <summary>Writes the statistics; the caller holds the batch they are saved in.</summary>
        public void Save()
        {
            IPrefsStore prefs = PlatformServices.Prefs;
            prefs.SetInt(KeyString.KEY_STAT_TIME_PLAYED, (int)Math.Min(_seconds, int.MaxValue));
            StoredMoney.Write(KeyString.KEY_STAT_EARNED, totalEarned);
            StoredMoney.Write(KeyString.KEY_STAT_OFFLINE, _offline);
            prefs.SetInt(KeyString.KEY_STAT_BREAKS, _breaks);
            prefs.SetInt(KeyString.KEY_STAT_BOXES, _boxes);
            for (int i = 0; i < _gateSaved.Length; i++)
            {
                // Only the gates that earned since the last save are written.
                double earned = GateEarned(i);
                if (earned == _gateSaved[i]) continue;
                _gateSaved[i] = earned;
                StoredMoney.Write(KeyString.GateEarnedKey(i), BigInteger.FromEstimate(earned));
            }
        }
    }
}

using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Services
{
    /// <summary>
    /// Plays the game's moments on the game's own sound keys: <see cref="SoundName.Unlocked"/> for a gate bought,
    /// <see cref="SoundName.Collected"/> for a reward claimed, <see cref="SoundName.Win"/> for a boss beaten,
    /// <see cref="SoundName.Booster"/> for a boost begun, and the cheers for what has just become ready (1 the
    /// level-up, 2 the boss, 3 a free girl, 4 a falling bonus box), each once as it becomes so. It listens to the
    /// game's event stream and
    /// plays through the sound manager, so the Sound switch and its volume hold for these as for the click.
    /// </summary>
    public sealed class EventSounds : Behaviour
    {
        protected override void Start()
        {
            GameEvents events = GameEvents.Instance;
            events.Subscribe<GateBought>(static _ => Play(SoundName.Unlocked));
            events.Subscribe<RewardClaimed>(static _ => Play(SoundName.Collected));
            events.Subscribe<BossFightWon>(static _ => Play(SoundName.Win));
            events.Subscribe<BoostBegun>(static _ => Play(SoundName.Booster));
            events.Subscribe<LevelUpReady>(static _ => Play(SoundName.Cheer1));
            events.Subscribe<BossReady>(static _ => Play(SoundName.Cheer2));
            events.Subscribe<FreeGirlReady>(static _ => Play(SoundName.Cheer3));
            events.Subscribe<BonusBoxFalling>(static _ => Play(SoundName.Cheer4));
        }

        private static void Play(SoundName sound)
        {
            if (SoundManager.HasInstance) SoundManager.Instance.PlaySoundFx(sound);
        }
    }
}

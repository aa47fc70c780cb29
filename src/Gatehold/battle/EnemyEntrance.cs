using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>
    /// An enemy's entrance, played at every respawn: hidden until the end of the frame, then dressed (its kind
    /// rolled, or made a triple ghost), and 0.6 s later on its way. A routine object the enemy keeps and starts
    /// again, so a respawn makes no new iterator; the steps and their waits are those of an iterator method.
    /// </summary>
    public sealed class EnemyEntrance : IReusableRoutine
    {
        private const float DropSeconds = 0.6f;

        private readonly EnemyStickman _enemy;
        private bool _ghost;
        private int _step;
        private object? _current;

        public EnemyEntrance(EnemyStickman enemy) => _enemy = enemy;

        /// <summary>Makes it ready to run from its first step: the ghost's entrance or the common one.</summary>
        public void Begin(bool ghost)
        {
            _ghost = ghost;
            _step = 0;
            _current = null;
        }

        // The names the two entrances have always been stopped and reported by.
        public string Name => _ghost ? "coInitGhost" : "CoInit";

        public object? Current => _current;

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    _enemy.EntranceHides();
                    _current = Yielders.EndOfFrame;
                    return true;
                case 1:
                    _step = 2;
                    if (_ghost) _enemy.EntranceDressesGhost();
                    else _enemy.EntranceDresses();
                    _current = Yielders.Get(DropSeconds);
                    return true;
                case 2:
                    _step = 3;
                    _current = null;
                    _enemy.FinishEntry();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new System.NotSupportedException();

        public void Ended() => _enemy.EntranceEnded(this);
    }
}

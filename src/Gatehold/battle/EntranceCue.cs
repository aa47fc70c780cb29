using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>
    /// The battlefield's cue for a spawned enemy's entrance: at the end of the frame the entrance begins, unless
    /// it began meanwhile. A routine object the battlefield keeps and starts again, so a respawn makes no new
    /// iterator.
    /// </summary>
    public sealed class EntranceCue : IReusableRoutine
    {
        private readonly BattleField _field;
        private EnemyStickman? _enemy;
        private int _step;
        private object? _current;

        public EntranceCue(BattleField field) => _field = field;

        public void Begin(EnemyStickman enemy)
        {
            _enemy = enemy;
            _step = 0;
            _current = null;
        }

        // The name the cue has always been stopped and reported by.
        public string Name => "coInitEnemy";

        public object? Current => _current;

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    _current = Yielders.EndOfFrame;
                    return true;
                case 1:
                    _step = 2;
                    _current = null;
                    if (_enemy != null) _field.BeginDueEntrance(_enemy);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new System.NotSupportedException();

        public void Ended()
        {
            _enemy = null;
            _field.CueEnded(this);
        }
    }
}

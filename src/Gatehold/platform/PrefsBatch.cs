using System;

namespace Gatehold.Platform
{
    /// <summary>The scope of one <see cref="IPrefsStore.Batch"/>: disposing it ends the batch, once.</summary>
    public sealed class PrefsBatch : IDisposable
    {
        private Action? _end;

        public PrefsBatch(Action end) => _end = end ?? throw new ArgumentNullException(nameof(end));

        public void Dispose()
        {
            Action? end = _end;
            _end = null;
            end?.Invoke();
        }
    }
}

namespace Steelshift.Platform.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>The outcome of the writes finished since the last look: the last error, or none.</summary>
    private readonly record struct WriteResult(string? Error);

    /// <summary>
    /// Writes snapshots of the store on a pool thread, one at a time and in the order they were handed over;
    /// a snapshot still waiting when a newer one comes is dropped, since the newer one holds all of it.
    /// Nothing the game decides waits on it: only quitting does, through <see cref="WaitIdle"/>.
    /// </summary>
    private sealed class StoreWriter(string path)
    {
        private readonly object _gate = new();
        private byte[]? _pending;
        private bool _running;
        private bool _hasResult;
        private string? _error;

        public void Enqueue(byte[] snapshot)
        {
            lock (_gate)
            {
                _pending = snapshot;
                if (_running)
                {
                    return;
                }

                _running = true;
            }

            ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
        }

        /// <summary>Blocks until nothing is pending or being written.</summary>
        public void WaitIdle()
        {
            lock (_gate)
            {
                while (_running)
                {
                    Monitor.Wait(_gate);
                }
            }
        }

        public WriteResult? TakeResult()
        {
            lock (_gate)
            {
                if (!_hasResult)
                {
                    return null;
                }

                _hasResult = false;
                var result = new WriteResult(_error);
                _error = null;
                return result;
            }
        }

        private void Drain()
        {
            while (true)
            {
                byte[] snapshot;
                lock (_gate)
                {
                    if (_pending == null)
                    {
                        _running = false;
                        Monitor.PulseAll(_gate);
                        return;
                    }

                    snapshot = _pending;
                    _pending = null;
                }

                string? error = null;
                try
                {
                    WriteAtomically(path, snapshot);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    error = e.Message;
                }

                lock (_gate)
                {
                    _hasResult = true;
                    _error = error;
                }
            }
        }
    }
}

using Engine;

namespace Vantu.HybridCasual;

/// <summary>
/// One save file written off the frame. A save asked for during a frame is serialised once at the end of that
/// frame, on the main thread, into buffers kept from save to save (no garbage); a writer thread then does the
/// checked, atomic write and flush. Saves are written in order and never two at once: a save queued while another
/// is written replaces an older one still waiting (it holds everything the older one did). <see cref="Drain"/>
/// (on quit) writes what is asked for and waits until it is on disk. A crash loses at most the save in flight and
/// leaves the previous file whole.
/// </summary>
public sealed class BackgroundSaveFile<T> : IDisposable
    where T : class
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly byte[] _key;
    private readonly Action? _onFailed;
    private readonly Action? _onWorked;
    private readonly JsonRecordWriter _json = new();
    private readonly Thread _thread;
    private readonly Action _endOfFrame;
    private readonly Runtime _runtime;
    private T? _asked;
    private byte[] _spare = new byte[64 * 1024];
    private byte[] _queued = new byte[64 * 1024];
    private byte[] _writing = new byte[64 * 1024];
    private int _queuedLength;
    private bool _hasQueued;
    private bool _busy;
    private bool _stopping;

    // What the file held after this writer's last write; a file still so is known good and needs no re-reading.
    private long _writtenLength = -1;
    private DateTime _writtenAt;

    /// <summary><paramref name="onFailed"/> and <paramref name="onWorked"/> hear of each write, on the writer's thread.</summary>
    public BackgroundSaveFile(Runtime runtime, string path, byte[] key, Action? onFailed, Action? onWorked = null)
    {
        _onWorked = onWorked;
        _runtime = runtime;
        _path = path;
        _key = key;
        _onFailed = onFailed;
        _endOfFrame = SerialiseAsked;
        runtime.AddHook(FramePhase.EndOfFrame, _endOfFrame);
        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "save writer " + Path.GetFileName(path) };
        _thread.Start();
    }

    /// <summary>Saves written to disk by the writer (for tests and the bench).</summary>
    public int Written { get; private set; }

    /// <summary>Asks for a save of <paramref name="record"/> at the end of this frame; several in a frame write once.</summary>
    public void Ask(T record) => _asked = record;

    /// <summary>Serialises what was asked for now and waits until every queued save is on disk.</summary>
    public void Drain()
    {
        SerialiseAsked();
        lock (_gate)
        {
            while (_hasQueued || _busy)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    public void Dispose()
    {
        Drain();
        _runtime.RemoveHook(FramePhase.EndOfFrame, _endOfFrame);
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void SerialiseAsked()
    {
        T? record = _asked;
        if (record == null)
        {
            return;
        }
        _asked = null;
        ReadOnlySpan<byte> json;
        try
        {
            json = _json.Write(record);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Text.Json.JsonException)
        {
            Log.Exception($"Save file {Path.GetFileName(_path)} could not be written: {e.Message}", e);
            return;
        }
        int length = LocalSaveDataUtility.SALT_LENGTH + json.Length;
        if (_spare.Length < length)
        {
            _spare = new byte[length * 2];
        }
        LocalSaveDataUtility.Scramble(json, _key, _spare.AsSpan(0, length));
        lock (_gate)
        {
            (_spare, _queued) = (_queued, _spare);
            _queuedLength = length;
            _hasQueued = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            int length;
            lock (_gate)
            {
                while (!_hasQueued && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (!_hasQueued)
                {
                    return;
                }
                (_writing, _queued) = (_queued, _writing);
                length = _queuedLength;
                _hasQueued = false;
                _busy = true;
            }
            bool ok = Write(_writing.AsSpan(0, length));
            // Heard before the write counts as done, so whoever drains the writer also sees the outcome.
            if (ok)
            {
                _onWorked?.Invoke();
            }
            else
            {
                _onFailed?.Invoke();
            }
            lock (_gate)
            {
                _busy = false;
                Written++;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private bool Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            bool knownGood = _writtenLength >= 0 && File.Exists(_path)
                && new FileInfo(_path) is { } info && info.Length == _writtenLength && info.LastWriteTimeUtc == _writtenAt;
            if (!LocalSaveDataUtility.WriteFile(_path, bytes, typeof(T), _key, checkCurrent: !knownGood))
            {
                _writtenLength = -1;
                return false;
            }
            var written = new FileInfo(_path);
            _writtenLength = written.Length;
            _writtenAt = written.LastWriteTimeUtc;
            return true;
        }
        catch (Exception e)
        {
            // The writer must outlive any one failed save; the next one tries again.
            Log.Exception($"Save file {Path.GetFileName(_path)} could not be written: {e.Message}", e);
            _writtenLength = -1;
            return false;
        }
    }
}

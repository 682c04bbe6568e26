using Engine;

namespace Vantu.HybridCasual;

/// <summary>
/// One save file, serialised into buffers kept from save to save and written through kept paths, so a save makes
/// no managed garbage. In the background (the window): a save asked for during a frame is serialised once at the
/// end of that frame, on the main thread; a writer thread then does the checked, atomic write and flush. Saves are
/// written in order and never two at once: a save queued while another is written replaces an older one still
/// waiting (it holds everything the older one did). <see cref="Drain"/> (on quit) writes what is asked for and
/// waits until it is on disk. Without a writer thread (headless hosts), <see cref="WriteNow"/> does the same write
/// at once. A crash loses at most the save in flight and leaves the previous file whole.
/// </summary>
public sealed class BackgroundSaveFile<T> : IDisposable
    where T : class
{
    private readonly object _gate = new();
    private readonly string _name;
    private readonly byte[] _key;
    private readonly Action? _onFailed;
    private readonly Action? _onWorked;
    private readonly JsonRecordWriter _json = new();
    private readonly AtomicFileWriter _file;
    private readonly Thread? _thread;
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

    /// <summary>A writer of <paramref name="path"/>; with <paramref name="background"/>, saves are asked for
    /// (<see cref="Ask"/>) and written by a thread of its own, otherwise written at once (<see cref="WriteNow"/>).
    /// <paramref name="onFailed"/> and <paramref name="onWorked"/> hear of each background write, on the writer's thread.</summary>
    public BackgroundSaveFile(Runtime runtime, string path, byte[] key, Action? onFailed, Action? onWorked = null, bool background = true)
    {
        _onWorked = onWorked;
        _runtime = runtime;
        _name = Path.GetFileName(path);
        _key = key;
        _onFailed = onFailed;
        _file = new AtomicFileWriter(path, path + LocalSaveDataUtility.BACKUP_SUFFIX);
        _endOfFrame = SerialiseAsked;
        if (!background)
        {
            return;
        }
        runtime.AddHook(FramePhase.EndOfFrame, _endOfFrame);
        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "save writer " + _name };
        _thread.Start();
    }

    /// <summary>Whether saves are written by a thread of their own (<see cref="Ask"/>) rather than at once.</summary>
    public bool InBackground => _thread != null;

    /// <summary>Saves written to disk by the writer (for tests and the bench).</summary>
    public int Written { get; private set; }

    /// <summary>Asks for a save of <paramref name="record"/> at the end of this frame; several in a frame write once.</summary>
    public void Ask(T record) => _asked = record;

    /// <summary>Serialises and writes <paramref name="record"/> now, on this thread, through the same kept buffers
    /// and paths. Returns whether the file holds it (a failure is logged).</summary>
    public bool WriteNow(T record)
    {
        _asked = record;
        if (!Serialise(out int length))
        {
            return false;
        }
        bool ok = Write(_spare.AsSpan(0, length));
        Written++;
        return ok;
    }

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
        if (_thread == null)
        {
            return;
        }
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
        if (!Serialise(out int length))
        {
            return;
        }
        lock (_gate)
        {
            (_spare, _queued) = (_queued, _spare);
            _queuedLength = length;
            _hasQueued = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The record asked for, as the file's bytes, into the spare buffer.</summary>
    private bool Serialise(out int length)
    {
        length = 0;
        T? record = _asked;
        if (record == null)
        {
            return false;
        }
        _asked = null;
        ReadOnlySpan<byte> json;
        try
        {
            json = _json.Write(record);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Text.Json.JsonException)
        {
            Log.Exception($"Save file {_name} could not be written: {e.Message}", e);
            return false;
        }
        length = LocalSaveDataUtility.SALT_LENGTH + json.Length;
        if (_spare.Length < length)
        {
            _spare = new byte[length * 2];
        }
        LocalSaveDataUtility.Scramble(json, _key, _spare.AsSpan(0, length));
        return true;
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
            // A file this writer left as it is needs no re-reading before it becomes the backup.
            return LocalSaveDataUtility.WriteFile(_file, bytes, typeof(T), _key, checkCurrent: !_file.IsUnchangedSinceLastWrite());
        }
        catch (Exception e)
        {
            // The writer must outlive any one failed save; the next one tries again.
            Log.Exception($"Save file {_name} could not be written: {e.Message}", e);
            return false;
        }
    }
}

using System.Globalization;
using System.Text;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Diagnostics;

/// <summary>
/// What each frame allocated on the main thread and how long it took, with the frames in which a
/// gate was passed or the level completed marked, so a test can hold the rest of play to zero. Everything is kept
/// in arrays sized up front, so the log itself adds nothing to what it measures.
/// </summary>
internal sealed class FrameAllocationLog
{
    private const byte Gate = 1;
    private const byte Completion = 2;

    private readonly long[] _bytes;
    private readonly byte[] _events;
    private readonly int[] _collections;
    private readonly float[] _milliseconds;
    private int _count;
    private long _start;
    private long _startStamp;
    private int _checkpoint;
    private bool _completed;

    public FrameAllocationLog(int capacity)
    {
        _bytes = new long[capacity];
        _events = new byte[capacity];
        _collections = new int[capacity];
        _milliseconds = new float[capacity];
    }

    public void BeginFrame()
    {
        _checkpoint = CheckpointController.currentcheckpoint;
        _completed = TimeController.parktest;
        _start = GC.GetAllocatedBytesForCurrentThread();
        _startStamp = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _start;
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(_startStamp);
        if (_count == _bytes.Length) return;
        byte events = 0;
        if (CheckpointController.currentcheckpoint != _checkpoint) events |= Gate;
        if (TimeController.parktest && !_completed) events |= Completion;
        _bytes[_count] = bytes;
        _events[_count] = events;
        _collections[_count] = GC.CollectionCount(0);
        _milliseconds[_count] = (float)elapsed.TotalMilliseconds;
        _count++;
    }

    /// <summary>One line a frame: its number (from 1), bytes, events ("-", "gate", "completion" or
    /// "gate+completion"), the gen-0 collections so far and the frame's milliseconds.</summary>
    public void Write(string path)
    {
        var text = new StringBuilder("frame bytes events gen0 ms\n");
        for (var i = 0; i < _count; i++)
        {
            var events = _events[i] switch
            {
                Gate => "gate",
                Completion => "completion",
                Gate | Completion => "gate+completion",
                _ => "-",
            };
            text.Append(CultureInfo.InvariantCulture, $"{i + 1} {_bytes[i]} {events} {_collections[i]} {_milliseconds[i]:0.0}\n");
        }
        File.WriteAllText(path, text.ToString());
    }
}

using System.Collections;

namespace IronShift.Platform.Diagnostics;

// The console log's in-memory buffer: oldest line first, and once full the oldest line
// makes room for the newest, so a long session stays within a fixed size. The array
// grows by doubling up to the cap, so a short run never pays for the full buffer.
// Not locked itself: ConsoleLog guards it.
internal sealed class LineRing : IReadOnlyList<LogLine>
{
    private readonly int _capacity;
    private LogLine[] _items = new LogLine[64];
    private int _start;
    private int _count;

    public LineRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;
        if (_items.Length > capacity)
        {
            _items = new LogLine[capacity];
        }
    }

    public int Count => _count;

    public LogLine this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(LogLine line)
    {
        if (_count == _items.Length && _items.Length < _capacity)
        {
            Grow();
        }

        if (_count < _items.Length)
        {
            _items[(_start + _count) % _items.Length] = line;
            _count++;
            return;
        }

        // Full: overwrite the oldest line.
        _items[_start] = line;
        _start = (_start + 1) % _items.Length;
    }

    public void Clear()
    {
        // Drop the references so old texts can be collected.
        Array.Clear(_items);
        _start = 0;
        _count = 0;
    }

    public IEnumerator<LogLine> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Grow()
    {
        var grown = new LogLine[Math.Min(_items.Length * 2, _capacity)];
        for (var i = 0; i < _count; i++)
        {
            grown[i] = _items[(_start + i) % _items.Length];
        }

        _items = grown;
        _start = 0;
    }
}

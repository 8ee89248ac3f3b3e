namespace IronShift.Platform.Core;

// One of the frame's callback lists (or the draw lists). Removal leaves a hole that is closed
// after the pass, and a pass only visits the entries that were there when it began, so
// behaviours added during a pass join on the next frame. Each behaviour remembers its slot for
// O(1) removal.
internal sealed class BehaviourList<T> where T : Behaviour
{
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;
    private T?[] _items;
    private int _count;
    private int _holes;
    // Lists that no pass walks by index (the draw lists) may close their holes when full.
    private readonly bool _compactWhenFull;

    public BehaviourList(Func<T, int> getSlot, Action<T, int> setSlot, int capacity = 64, bool compactWhenFull = false)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
        _items = new T?[capacity];
        _compactWhenFull = compactWhenFull;
    }

    public int Count => _count - _holes;

    // Entries up to this index are visited by a pass that starts now.
    public int Bound => _count;

    public T? this[int i] => _items[i];

    // The entries without holes, in order of joining; valid until the next add or removal.
    public ReadOnlySpan<T> Live
    {
        get
        {
            Compact();
            return new ReadOnlySpan<T>(_items!, 0, _count);
        }
    }

    public void Add(T b)
    {
        if (_getSlot(b) >= 0) return;
        if (_count == _items.Length)
        {
            // A draw list nobody reads (in a headless run) is closed up here rather than grown
            // for ever.
            if (_compactWhenFull && _holes * 2 >= _count) Compact();
            else Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_count] = b;
        _setSlot(b, _count);
        _count++;
    }

    public void Remove(T b)
    {
        int slot = _getSlot(b);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(b, -1);
        _holes++;
    }

    // Closes the holes, keeping order. Called between passes, never during one.
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            if (w != r)
            {
                _items[w] = b;
                _setSlot(b, w);
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } b) _setSlot(b, -1);
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }
}

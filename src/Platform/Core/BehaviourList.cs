namespace IronShift.Platform.Core;

// One of the frame's callback lists. Removal leaves a hole that is closed after the pass, and
// a pass only visits the entries that were there when it began, so behaviours added during a
// pass join on the next frame. Each behaviour remembers its slot for O(1) removal.
internal sealed class BehaviourList
{
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    // Entries up to this index are visited by a pass that starts now.
    public int Bound => _count;

    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (_getSlot(b) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        _setSlot(b, _count);
        _count++;
    }

    public void Remove(Behaviour b)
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

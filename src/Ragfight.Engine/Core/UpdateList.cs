namespace Ragfight.Engine.Core;

/// <summary>
/// Components that receive one update phase, in start order. Removal leaves a hole that is compacted at the end of
/// the frame, so a phase can iterate by index while components come and go.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component?> _items = [];
    private readonly Dictionary<Component, int> _index = new(ReferenceEqualityComparer.Instance);
    private bool _holes;

    public int Count => _items.Count;

    public Component? this[int i] => _items[i];

    public void Add(Component c)
    {
        _index[c] = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        if (_index.Remove(c, out int i))
        {
            _items[i] = null;
            _holes = true;
        }
    }

    public void Compact()
    {
        if (!_holes)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            Component? c = _items[read];
            if (c is not null)
            {
                _items[write] = c;
                _index[c] = write;
                write++;
            }
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = false;
    }
}

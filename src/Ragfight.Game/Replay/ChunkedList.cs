namespace Ragfight.Game.Replay;

/// <summary>
/// An append-only list in fixed-size chunks: adding never copies what is already stored, and allocates only when a
/// chunk fills.
/// </summary>
internal sealed class ChunkedList<T>
    where T : struct
{
    private readonly List<T[]> _chunks = [];
    private readonly int _chunkLength;

    public ChunkedList(int chunkLength)
    {
        _chunkLength = chunkLength;
        _chunks.Add(new T[chunkLength]);
    }

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"the list holds {Count}");
            }

            return _chunks[index / _chunkLength][index % _chunkLength];
        }
    }

    public void Add(T item)
    {
        int chunk = Count / _chunkLength;
        if (chunk == _chunks.Count)
        {
            _chunks.Add(new T[_chunkLength]);
        }

        _chunks[chunk][Count % _chunkLength] = item;
        Count++;
    }
}

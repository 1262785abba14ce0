namespace TidyInn.Solver;

/// <summary>The set of board hashes already seen: open addressing over a power-of-two table.</summary>
internal sealed class StateTable
{
    private ulong[] _keys = new ulong[1 << 12];
    private int _count;

    public int Count => _count;

    /// <summary>Adds the hash; false when it was already there.</summary>
    public bool Add(ulong hash)
    {
        if (hash == 0) hash = 1; // 0 marks a free cell
        if ((_count + 1) * 2 > _keys.Length) Grow();
        return Insert(_keys, hash);
    }

    public void Clear()
    {
        Array.Clear(_keys);
        _count = 0;
    }

    private bool Insert(ulong[] keys, ulong hash)
    {
        int mask = keys.Length - 1;
        int i = (int)(hash >> 20) & mask;
        while (keys[i] != 0)
        {
            if (keys[i] == hash) return false;
            i = (i + 1) & mask;
        }
        keys[i] = hash;
        _count++;
        return true;
    }

    private void Grow()
    {
        var old = _keys;
        _keys = new ulong[old.Length * 2];
        _count = 0;
        foreach (ulong key in old)
            if (key != 0) Insert(_keys, key);
    }
}

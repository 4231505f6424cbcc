namespace Gravewatch.Engine.Physics;

/// <summary>An unordered pair of component ids, for ignore lists and contact sets.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    readonly long _low;
    readonly long _high;

    public PairKey(long a, long b)
    {
        _low = Math.Min(a, b);
        _high = Math.Max(a, b);
    }

    public bool Equals(PairKey other) => _low == other._low && _high == other._high;

    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_low, _high);
}

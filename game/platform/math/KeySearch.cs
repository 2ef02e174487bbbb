using System;

// The one binary search of the keys of curves and animation tracks.
internal static class KeySearch
{
    // Index of the last key at or before t, for t strictly inside the keys' span (after the first
    // key, before the last), so it lies in [0, count - 2]. Keys are in time order.
    public static int Before<T>(ReadOnlySpan<T> keys, float t) where T : struct, ITimed
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= t) lo = mid;
            else hi = mid;
        }
        return lo;
    }
}

using System;
using System.Collections.Generic;
using System.Globalization;

// Keeps a message that repeats from flooding the log: the first time it is written in full, after
// that it is only counted, and a count line goes out once per window while it goes on. A message
// quiet for a whole window is forgotten, so its next occurrence is written in full again.
internal sealed class LogRepeats
{
    public const double window = 10.0;
    // Distinct messages followed at once; past that, new ones share one count.
    private const int capacity = 256;
    private const string othersKey = "\0others";

    private sealed class Entry
    {
        public string prefix;
        public string text;       // what the count line names: the message's first line
        public double windowStart;
        public int count;         // occurrences held back in this window
    }

    private readonly Dictionary<string, Entry> entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
    private double nextDue = double.PositiveInfinity;

    // True when the message is to be written now; count lines that fall due are added to `due`.
    public bool Admit(string prefix, string key, string text, double now, List<string> due)
    {
        if (entries.TryGetValue(key, out Entry e) || (entries.Count >= capacity && entries.TryGetValue(othersKey, out e)))
        {
            if (now - e.windowStart < window)
            {
                e.count++;
                return false;
            }
            if (e.count == 0)
            {
                e.windowStart = now;
                return true;
            }
            due.Add(Summary(e, now));
            e.windowStart = now;
            e.count = 1;
            return false;
        }
        if (entries.Count >= capacity)
        {
            key = othersKey;
            text = "other messages";
        }
        entries[key] = new Entry { prefix = prefix, text = text, windowStart = now };
        nextDue = Math.Min(nextDue, now + window);
        return true;
    }

    // Writes the counts of windows that have ended and forgets what has gone quiet.
    public void Tick(double now, List<string> due)
    {
        if (now < nextDue)
        {
            return;
        }
        nextDue = double.PositiveInfinity;
        foreach (var kv in entries)
        {
            Entry e = kv.Value;
            if (now - e.windowStart >= window)
            {
                if (e.count == 0)
                {
                    entries.Remove(kv.Key);
                    continue;
                }
                due.Add(Summary(e, now));
                e.windowStart = now;
                e.count = 0;
            }
            nextDue = Math.Min(nextDue, e.windowStart + window);
        }
    }

    // The counts still held back, for a log about to close.
    public void Flush(double now, List<string> due)
    {
        foreach (var e in entries.Values)
        {
            if (e.count > 0)
            {
                due.Add(Summary(e, now));
            }
        }
        Clear();
    }

    public void Clear()
    {
        entries.Clear();
        nextDue = double.PositiveInfinity;
    }

    private static string Summary(Entry e, double now)
    {
        double seconds = Math.Max(now - e.windowStart, 0.0);
        return e.prefix + "\u2026 " + e.count.ToString(CultureInfo.InvariantCulture)
            + (e.count == 1 ? " more time" : " more times") + " in the last "
            + seconds.ToString("0.#", CultureInfo.InvariantCulture) + " s: " + e.text;
    }
}

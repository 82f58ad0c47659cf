namespace Piolet.Platform.Services;

/// <summary>
/// The last analytics events a recording sink heard, kept as their names and fields in a ring
/// made once: recording one makes nothing (a level passed used to build its line of text then),
/// and each event's "name field=value ..." line is written when someone reads the list.
/// </summary>
public sealed class RecordedEvents
{
    private const int FieldsKept = 4; // more fields than this (none the game sends) are kept in an array of their own

    private struct Entry
    {
        public string Name;
        public int FieldCount;
        public KeyValuePair<string, object>[]? Many; // past FieldsKept
    }

    private readonly Entry[] _ring;
    private readonly KeyValuePair<string, object>[] _fields; // FieldsKept a slot
    private RingSlots _slots;

    public RecordedEvents(int capacity)
    {
        _slots = new RingSlots(capacity);
        _ring = new Entry[_slots.Capacity];
        _fields = new KeyValuePair<string, object>[_ring.Length * FieldsKept];
    }

    public int Capacity => _ring.Length;

    public int Count => _slots.Count;

    /// <summary>Keeps an event, the oldest giving way once the ring is full; the fields are copied.</summary>
    public void Add(string name, IReadOnlyList<KeyValuePair<string, object>>? fields)
    {
        int slot = _slots.Push();
        ref var e = ref _ring[slot];
        e.Name = name ?? "";
        int n = fields?.Count ?? 0;
        var kept = Fields(slot, n, ref e);
        kept.Clear();
        for (int i = 0; i < n; i++) kept[i] = fields![i];
        e.FieldCount = n;
    }

    private Span<KeyValuePair<string, object>> Fields(int slot, int n, ref Entry e)
    {
        if (n <= FieldsKept)
        {
            e.Many = null;
            return _fields.AsSpan(slot * FieldsKept, FieldsKept);
        }
        e.Many = new KeyValuePair<string, object>[n];
        return e.Many;
    }

    /// <summary>The <paramref name="i"/>th event kept, oldest first, as "name field=value ...".</summary>
    public string Line(int i)
    {
        int slot = _slots.Slot(i);
        ref var e = ref _ring[slot];
        ReadOnlySpan<KeyValuePair<string, object>> fields = e.Many ?? _fields.AsSpan(slot * FieldsKept, FieldsKept);
        var line = e.Name;
        for (int f = 0; f < e.FieldCount; f++)
            line += " " + fields[f].Key + "=" + Convert.ToString(fields[f].Value, System.Globalization.CultureInfo.InvariantCulture);
        return line;
    }

    /// <summary>Every event kept, oldest first, as lines.</summary>
    public List<string> Lines()
    {
        var lines = new List<string>(Count);
        for (int i = 0; i < Count; i++) lines.Add(Line(i));
        return lines;
    }
}

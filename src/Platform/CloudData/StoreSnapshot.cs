using System;
using System.Collections.Generic;

namespace Platform.CloudData;

/// <summary>
/// A picture of the values to write, made on the main thread and handed to the writer, which only reads it. A
/// higher <see cref="Generation"/> is newer; the writer never replaces a newer file with an older picture.
/// Pictures are refilled for later saves once the writer is done with them (their arrays only grow), so taking
/// one allocates nothing in play.
/// </summary>
public sealed class StoreSnapshot
{
    private SnapshotValue[] _values = Array.Empty<SnapshotValue>();
    private int _valueCount;
    private KeyValuePair<string, string>[] _foreign = Array.Empty<KeyValuePair<string, string>>();
    private int _foreignCount;
    private SnapshotBoard[] _boards = Array.Empty<SnapshotBoard>();
    private int _boardCount;
    private LeaderboardEntry[] _rows = Array.Empty<LeaderboardEntry>();
    private int _rowCount;
    private KeyValuePair<string, long>[] _pendingBases = Array.Empty<KeyValuePair<string, long>>();
    private int _pendingBaseCount;
    private string[] _syncs = Array.Empty<string>();
    private int _syncCount;
    private char[] _chars = Array.Empty<char>();
    private int _charCount;

    public long Generation { get; private set; }

    public DateTime SavedUtc { get; private set; }

    public ReadOnlySpan<SnapshotValue> Values => _values.AsSpan(0, _valueCount);

    /// <summary>Entries of values this game does not know, as their JSON text.</summary>
    public ReadOnlySpan<KeyValuePair<string, string>> Foreign => _foreign.AsSpan(0, _foreignCount);

    public ReadOnlySpan<SnapshotBoard> Leaderboards => _boards.AsSpan(0, _boardCount);

    /// <summary>The kept scores of one of <see cref="Leaderboards"/>, best first.</summary>
    public ReadOnlySpan<LeaderboardEntry> Rows(SnapshotBoard board) => _rows.AsSpan(board.Start, board.Count);

    /// <summary>
    /// The device's record of a cloud write in progress: its token, and the base each balance takes once the
    /// cloud file carrying that token is found. Written to the device file only.
    /// </summary>
    public string? PendingSync { get; private set; }

    public ReadOnlySpan<KeyValuePair<string, long>> PendingBases => _pendingBases.AsSpan(0, _pendingBaseCount);

    /// <summary>The tokens of the last cloud writes, newest last; written to the cloud file only.</summary>
    public ReadOnlySpan<string> Syncs => _syncs.AsSpan(0, _syncCount);

    /// <summary>Empties the picture for a new one.</summary>
    internal void Begin(long generation, DateTime savedUtc, string? pendingSync)
    {
        Generation = generation;
        SavedUtc = savedUtc;
        PendingSync = pendingSync;
        Array.Clear(_values, 0, _valueCount);
        Array.Clear(_foreign, 0, _foreignCount);
        Array.Clear(_boards, 0, _boardCount);
        Array.Clear(_pendingBases, 0, _pendingBaseCount);
        Array.Clear(_syncs, 0, _syncCount);
        _valueCount = _foreignCount = _boardCount = _rowCount = _pendingBaseCount = _syncCount = _charCount = 0;
    }

    internal void AddValue(in SnapshotValue value) => Append(ref _values, ref _valueCount, value);

    /// <summary>A text kept in another form, written into the picture's characters (kept from picture to picture).</summary>
    internal ReadOnlyMemory<char> CopyText(ICloudText source)
    {
        int length = source.Length;
        if (_charCount + length > _chars.Length)
        {
            // Values already taken keep the old array; the new one serves the rest of this picture and the next.
            _chars = new char[Math.Max(256, Math.Max(_chars.Length * 2, _charCount + length))];
            _charCount = 0;
        }
        var into = _chars.AsMemory(_charCount, length);
        source.Write(into.Span);
        _charCount += length;
        return into;
    }

    internal void AddForeign(KeyValuePair<string, string> entry) => Append(ref _foreign, ref _foreignCount, entry);

    internal void AddPendingBase(KeyValuePair<string, long> entry) => Append(ref _pendingBases, ref _pendingBaseCount, entry);

    internal void AddSync(string token) => Append(ref _syncs, ref _syncCount, token);

    internal void AddBoard(string id, List<LeaderboardEntry> rows)
    {
        int start = _rowCount;
        for (int i = 0; i < rows.Count; i++)
        {
            Append(ref _rows, ref _rowCount, rows[i]);
        }
        Append(ref _boards, ref _boardCount, new SnapshotBoard(id, start, rows.Count));
    }

    private static void Append<T>(ref T[] items, ref int count, T item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, Math.Max(4, items.Length * 2));
        }
        items[count++] = item;
    }
}

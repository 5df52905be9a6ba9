using System;
using System.Collections.Generic;

namespace Platform.CloudData;

/// <summary>
/// The kept scores of every leaderboard, best first (equal scores: the earlier first), at most a set number each;
/// the scores of another store's copy are merged in, never taken away.
/// </summary>
internal sealed class Leaderboards
{
    private readonly Dictionary<string, List<LeaderboardEntry>> _boards = new(StringComparer.Ordinal);
    private readonly int _size;

    public Leaderboards(int size)
    {
        _size = size;
    }

    public IReadOnlyCollection<string> Ids => _boards.Keys;

    public void Submit(string leaderboardId, LeaderboardEntry entry)
    {
        var board = Board(leaderboardId);
        board.Add(entry);
        SortAndTrim(board);
    }

    /// <summary>The kept scores of a leaderboard; empty when unknown.</summary>
    public IReadOnlyList<LeaderboardEntry> Get(string leaderboardId) =>
        _boards.TryGetValue(leaderboardId, out var board) ? board : Array.Empty<LeaderboardEntry>();

    /// <summary>Adds the scores a store holds that these boards do not have yet.</summary>
    public void MergeIn(StoreContents contents)
    {
        foreach (var pair in contents.Leaderboards)
        {
            var board = Board(pair.Key);
            foreach (var entry in pair.Value)
            {
                if (!board.Contains(entry))
                {
                    board.Add(entry);
                }
            }
            SortAndTrim(board);
        }
    }

    /// <summary>Copies every board into a picture handed to the writer.</summary>
    public void CopyTo(StoreSnapshot snapshot)
    {
        foreach (var pair in _boards)
        {
            snapshot.AddBoard(pair.Key, pair.Value);
        }
    }

    private List<LeaderboardEntry> Board(string leaderboardId)
    {
        if (!_boards.TryGetValue(leaderboardId, out var board))
        {
            board = new List<LeaderboardEntry>();
            _boards.Add(leaderboardId, board);
        }
        return board;
    }

    private void SortAndTrim(List<LeaderboardEntry> board)
    {
        board.Sort(static (a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.Date.CompareTo(b.Date));
        if (board.Count > _size)
        {
            board.RemoveRange(_size, board.Count - _size);
        }
    }
}

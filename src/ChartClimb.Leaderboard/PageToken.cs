using System.Buffers.Binary;

namespace ChartClimb.Leaderboard;

/// <summary>
/// Where the next page starts: the board and period, the last row's sort key, and its position
/// and rank so that the next page's ranks need no count. It is opaque to clients; a forged token
/// can only choose which public rows are read and what rank numbers its own caller sees.
/// </summary>
public readonly record struct PageToken(int Board, int Period, SortKey Last, long Position, long Rank)
{
    const int Length = 4 + 4 + 8 * 5;

    public string Encode()
    {
        var bytes = new byte[Length];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32BigEndian(span, Board);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], Period);
        BinaryPrimitives.WriteInt64BigEndian(span[8..], Last.Score);
        BinaryPrimitives.WriteInt64BigEndian(span[16..], Last.InvTime);
        BinaryPrimitives.WriteInt64BigEndian(span[24..], Last.PlayerId);
        BinaryPrimitives.WriteInt64BigEndian(span[32..], Position);
        BinaryPrimitives.WriteInt64BigEndian(span[40..], Rank);
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    public static bool TryDecode(string? text, out PageToken token)
    {
        token = default;
        if (text == null || text.Length > 96) return false;
        var bytes = new byte[Length];
        string padded = text.Replace('-', '+').Replace('_', '/');
        padded += new string('=', (4 - padded.Length % 4) % 4);
        if (!Convert.TryFromBase64String(padded, bytes, out int written) || written != Length) return false;
        var span = bytes.AsSpan();
        token = new PageToken(
            BinaryPrimitives.ReadInt32BigEndian(span),
            BinaryPrimitives.ReadInt32BigEndian(span[4..]),
            new SortKey(BinaryPrimitives.ReadInt64BigEndian(span[8..]), BinaryPrimitives.ReadInt64BigEndian(span[16..]),
                BinaryPrimitives.ReadInt64BigEndian(span[24..])),
            BinaryPrimitives.ReadInt64BigEndian(span[32..]),
            BinaryPrimitives.ReadInt64BigEndian(span[40..]));
        return token.Position >= 1 && token.Rank >= 1 && token.Rank <= token.Position && token.Last.Score >= 0;
    }
}

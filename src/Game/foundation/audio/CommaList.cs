using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Audio;

/// <summary>Sound names joined by ",", read without splitting the text; pieces are not trimmed.</summary>
public static class CommaList
{
    public static int Count(string list) => list.AsSpan().Count(',') + 1;

    /// <summary>The piece at <paramref name="index"/> (0 is the text before the first comma).</summary>
    public static ReadOnlySpan<char> Piece(string list, int index)
    {
        ReadOnlySpan<char> rest = list;
        for (int i = 0; i < index; i++)
        {
            int comma = rest.IndexOf(',');
            if (comma < 0) throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{list}\" has fewer pieces.");
            rest = rest[(comma + 1)..];
        }
        int end = rest.IndexOf(',');
        return end < 0 ? rest : rest[..end];
    }

    /// <summary>A piece picked uniformly at random.</summary>
    public static ReadOnlySpan<char> Pick(string list, RandomSource random) => Piece(list, random.Range(0, Count(list)));
}

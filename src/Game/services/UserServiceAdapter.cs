using System.Text;
using System.Text.RegularExpressions;
using Tamberlow.Engine;

namespace Tamberlow.Game.Services;

/// <summary>Holds the one player-name service of the process (the offline double when the settings ask for it) and the name rule.</summary>
public static partial class UserServiceAdapter
{
    public const int MIN_LENGTH = 3;
    public const int MAX_LENGTH = 15;
    public const string MIN_LEN = "min_len";
    public const string MAX_LEN = "max_len";
    public const string PATTERN = "pattern";

    static IUserServicedapter? adapter;

    /// <summary>The held service, made on first use for that world.</summary>
    public static IUserServicedapter For(World world) =>
        adapter ??= ApiUtils.SERVICES_MOCK ? new UsernameServiceMock() : new UsernameService(world);

    /// <summary>The held service, none before first use; setting it replaces it.</summary>
    public static IUserServicedapter? Instance
    {
        get => adapter;
        set => adapter = value;
    }

    /// <summary>
    /// The name rule, on the length in characters first: fewer than 3 is "min_len", more than 15 "max_len"; then
    /// an ASCII letter followed only by ASCII letters and digits, or "pattern". None when the name obeys it.
    /// </summary>
    public static string? ValidateUsername(string username)
    {
        int length = CountCharacters(username);
        if (length < MIN_LENGTH) return MIN_LEN;
        if (length > MAX_LENGTH) return MAX_LEN;
        return NamePattern().IsMatch(username) ? null : PATTERN;
    }

    static int CountCharacters(string text)
    {
        int count = 0;
        foreach (Rune _ in text.EnumerateRunes()) count++;
        return count;
    }

    // Anchored to the whole text: "$" would also match before a final line break.
    [GeneratedRegex(@"\A[a-zA-Z][a-zA-Z0-9]+\z")]
    private static partial Regex NamePattern();
}

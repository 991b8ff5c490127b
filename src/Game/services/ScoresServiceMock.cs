/*
 * Answers leaderboard requests without a network, both by the same path: a routine waits, builds a
 * fresh random list and hands it to the callback. Names are drawn from a private seeded source,
 * while times and looks come from the world's shared one, so each reply still advances the game's
 * own random sequence. The private source lives as long as the instance, so later replies continue
 * its sequence instead of restarting it.
 */
using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;

namespace Tamberlow.Game.Services;

/// <summary>The offline leaderboard: after 1.5 s of game time, ten made-up entries; nothing is stored.</summary>
public sealed class ScoresServiceMock(World world) : IScoresAdapter
{
    public const float DELAY = 1.5f;
    const int ENTRIES = 10;
    const int NameSeed = 1;

    static readonly string[] Adjectives = ["Silver", "Crimson", "Mystic", "Lunar", "Electric", "Azure", "Shadow", "Scarlet", "Cosmic", "Ruby"];
    static readonly string[] Nouns = ["Dragon", "Falcon", "Sphinx", "Wolf", "Jaguar", "Phoenix", "Knight", "Tiger", "Lion", "Eagle"];

    // Names come from a seeded source of their own, so drawing them moves none of the game's draws.
    readonly RandomSource nameRandom = new(NameSeed);

    public IEnumerator GetScores(string level, Action<ScoresResponse> callback)
    {
        yield return Wait.Seconds(DELAY);
        callback(new ScoresResponse { scores = GetRandomScores() });
    }

    public IEnumerator SetScore(Score score, Action<ScoreRecodResponse> callback)
    {
        yield return Wait.Seconds(DELAY);
        // The submitted score is not read, so it does not appear in the returned list.
        callback(new ScoreRecodResponse { scores = GetRandomScores(), record = 20 });
    }

    List<Score> GetRandomScores()
    {
        List<string> names = GenerateUniqueRandomUsernames(ENTRIES);
        long[] times = GenerateRandomScores(ENTRIES, world.Random.Range(5000, 9000));
        var scores = new List<Score>(ENTRIES);
        for (int i = 0; i < ENTRIES; i++)
        {
            string skin = $"{world.Random.Range(1, 10):D3}";
            string animation = $"{world.Random.Range(1, 7):D3}";
            scores.Add(new Score("-1", names[i], times[i], 0, new SkinData(skin, null, animation)));
        }
        return scores;
    }

    List<string> GenerateUniqueRandomUsernames(int count)
    {
        var names = new List<string>(count);
        // A repeated name is dropped and drawn again; ten by ten words give 100 names, so a count
        // above 100 would never finish.
        while (names.Count < count)
        {
            string name = GenerateRandomUsername();
            if (!names.Contains(name)) names.Add(name);
        }
        return names;
    }

    string GenerateRandomUsername() =>
        Adjectives[nameRandom.Range(0, Adjectives.Length)] + Nouns[nameRandom.Range(0, Nouns.Length)];

    long[] GenerateRandomScores(int count, long start)
    {
        var times = new long[count];
        long time = start;
        // Each step is at least 1, so the times rise strictly, and the first entry gets a step
        // too: from 5000, steps of 200 and 50 give 5200 and 5250.
        for (int i = 0; i < count; i++) times[i] = time += world.Random.Range(1, 1000);
        return times;
    }
}

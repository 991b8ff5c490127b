using Tamberlow.Engine;

namespace Tamberlow.Game.Services;

/// <summary>Holds the one leaderboard service of the process: the offline double when the settings ask for it.</summary>
public static class ScoresAdapter
{
    static IScoresAdapter? adapter;

    /// <summary>The held service, made on first use for that world.</summary>
    public static IScoresAdapter For(World world) =>
        adapter ??= ApiUtils.SERVICES_MOCK ? new ScoresServiceMock(world) : new ScoresService(world);

    /// <summary>The held service, none before first use; setting it replaces it.</summary>
    public static IScoresAdapter? Instance
    {
        get => adapter;
        set => adapter = value;
    }
}

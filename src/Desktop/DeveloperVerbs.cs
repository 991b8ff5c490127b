using Tamberlow.Desktop.Icons;

namespace Tamberlow.Desktop;

/// <summary>The executable's developer verbs: a command line that starts with one runs it instead of the game.</summary>
static class DeveloperVerbs
{
    readonly record struct Verb(string Name, string Usage, Func<string[], int> Run);

    static readonly Verb[] All =
    [
        new(IconsCommand.Verb, IconsCommand.Usage, IconsCommand.Run),
        new(BakeCommand.Verb, BakeCommand.Usage, BakeCommand.Run),
        new(TipPicturesCommand.Verb, TipPicturesCommand.Usage, TipPicturesCommand.Run),
        new(MapTilesCommand.NameVerb, MapTilesCommand.Usage, args => MapTilesCommand.Run(MapTilesCommand.NameVerb, args)),
        new(MapTilesCommand.PaintVerb, MapTilesCommand.Usage, args => MapTilesCommand.Run(MapTilesCommand.PaintVerb, args)),
    ];

    /// <summary>Runs the verb <paramref name="args"/> starts with; false when it starts with none.</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0) return false;
        foreach (Verb verb in All)
        {
            if (verb.Name != args[0]) continue;
            exitCode = verb.Run(args[1..]);
            return true;
        }
        return false;
    }

    /// <summary>Each verb's usage line, once.</summary>
    public static IEnumerable<string> Usages => All.Select(v => v.Usage).Distinct();
}

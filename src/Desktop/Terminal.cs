namespace Tamberlow.Desktop;

/// <summary>The executable's own lines on the terminal: results on standard output, complaints on standard error.</summary>
static class Terminal
{
#pragma warning disable RS0030 // a command-line verb prints to the terminal, not to the game's log
    public static void Line(string text) => Console.Out.WriteLine(text);

    public static void Error(string text) => Console.Error.WriteLine(text);
#pragma warning restore RS0030
}

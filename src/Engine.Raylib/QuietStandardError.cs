using System.Runtime.InteropServices;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// While open, what native code writes to the process's standard error goes nowhere (Linux; elsewhere it
/// does nothing). Managed writes to the console during the scope are lost too, so keep it short.
/// </summary>
internal readonly partial struct QuietStandardError : IDisposable
{
    const int StandardError = 2;

    readonly int saved;

    QuietStandardError(int saved) => this.saved = saved;

    /// <summary>Hides standard error until disposed; where that cannot be done, hides nothing.</summary>
    public static QuietStandardError Open()
    {
        if (!OperatingSystem.IsLinux()) return new QuietStandardError(-1);
        int saved = -1;
        try
        {
            saved = Dup(StandardError);
            if (saved < 0) return new QuietStandardError(-1);
            using var nowhere = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write);
            if (Dup2((int)nowhere.DangerousGetHandle(), StandardError) < 0) throw new IOException("dup2 failed");
            return new QuietStandardError(saved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            if (saved >= 0) Close(saved);
            return new QuietStandardError(-1);
        }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        Dup2(saved, StandardError);
        Close(saved);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}

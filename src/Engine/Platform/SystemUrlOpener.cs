using System.Diagnostics;

namespace Tamberlow.Engine.Platform;

/// <summary>
/// Opens https addresses with the desktop's opener program ("xdg-open"), which is given the address as its one
/// argument: no shell reads it. Other addresses are refused.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public const string Opener = "xdg-open";

    public static readonly SystemUrlOpener Instance = new();

    SystemUrlOpener() { }

    public void Open(Uri address)
    {
        try
        {
            using Process? opener = Process.Start(StartInfoFor(address));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri} in the browser ({e.Message}).");
        }
    }

    /// <summary>How the opener is started for <paramref name="address"/>.</summary>
    /// <exception cref="ArgumentException">The address is not an absolute https address.</exception>
    public static ProcessStartInfo StartInfoFor(Uri address)
    {
        if (!address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"Only https addresses are opened, not \"{address.OriginalString}\".", nameof(address));
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}

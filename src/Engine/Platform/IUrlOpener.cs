namespace Tamberlow.Engine.Platform;

/// <summary>Opens a web address in the system's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>A short notice over the game that the platform shows on its own (a toast).</summary>
public interface IToast
{
    void Show(string message);
}

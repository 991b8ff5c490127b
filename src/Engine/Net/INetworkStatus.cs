using System.Net.NetworkInformation;

namespace Tamberlow.Engine.Net;

/// <summary>Whether the device can reach a network at all.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}

/// <summary>The operating system's view: some network interface is up.</summary>
public sealed class SystemNetworkStatus : INetworkStatus
{
    public bool IsReachable => NetworkInterface.GetIsNetworkAvailable();
}

/// <summary>A reachability that is what it is told (headless runs and tests).</summary>
public sealed class FixedNetworkStatus(bool reachable) : INetworkStatus
{
    public bool IsReachable { get; set; } = reachable;
}

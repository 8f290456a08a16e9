using System.Net.NetworkInformation;

namespace Jigsaw.Platform;

/// <summary>The platform's network reachability flag: whether any network interface is up.</summary>
public static class Network
{
    static bool? simulated;

    /// <summary>True when some network other than loopback is available (or as a test simulates it).</summary>
    public static bool isReachable => simulated ?? NetworkInterface.GetIsNetworkAvailable();

    /// <summary>Makes <see cref="isReachable"/> answer <paramref name="reachable"/> until the scope is disposed.</summary>
    public static IDisposable Simulate(bool reachable)
    {
        var previous = simulated;
        simulated = reachable;
        return new Scope(() => simulated = previous);
    }
}

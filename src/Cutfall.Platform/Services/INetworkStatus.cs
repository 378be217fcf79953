namespace Cutfall.Platform.Services;

/// <summary>Whether the internet may be reachable.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}

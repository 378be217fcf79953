using System.Net.NetworkInformation;

namespace Cutfall.Platform.Services;

/// <summary>
/// True when any network interface is up (not a test of a real connection); false when the system cannot tell.
/// Never throws.
/// </summary>
public sealed class SystemNetworkStatus : INetworkStatus
{
    public bool IsReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (Exception)
            {
                return false;
            }
        }
    }
}

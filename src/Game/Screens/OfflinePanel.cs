using Engine.Device;
using Framework.UI;

namespace Zestrova;

/// <summary>The notice that the device has no connection (store and leaderboard need one).</summary>
public class OfflinePanel : Panel
{
    public const string ObjectName = "Offline Panel";

    public void CheckInternetConnection()
    {
        if (DeviceInfo.InternetReachability == NetworkReachability.NotReachable)
        {
            Show();
        }
    }

    public void OnContinueClick() => Hide();
}

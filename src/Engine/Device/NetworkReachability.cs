namespace Engine.Device;

/// <summary>How the device could reach the internet, as the OS reports it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

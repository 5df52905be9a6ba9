namespace Platform.Adverts;

/// <summary>An advert event (<see cref="AdEventCode"/>) with the error text of a failure, else null.</summary>
public delegate void AdEventCallback(int eventCode, string? error);

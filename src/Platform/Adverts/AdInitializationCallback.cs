namespace Platform.Adverts;

/// <summary>Told once per initialisation whether the service started, with the reason when it did not.</summary>
public delegate void AdInitializationCallback(bool success, string? error);

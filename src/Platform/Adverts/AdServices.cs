using System;

namespace Platform.Adverts;

/// <summary>The advert service in use: none at all unless the settings turn on the house adverts.</summary>
public static class AdServices
{
    private static IAdService? _current;

    public static IAdService Current
    {
        get => _current ??= new NoAdService();
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Picks the service for these settings; the card view defaults to one that only waits.</summary>
    public static IAdService Configure(AdSettings settings, IAdCardView? view = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Current = settings.houseAdverts ? new HouseAdService(settings, view ?? new HeadlessAdCardView()) : new NoAdService();
        return Current;
    }

    /// <summary>Back to the default (tests).</summary>
    public static void Reset() => _current = null;
}

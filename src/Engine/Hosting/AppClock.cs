using System;

namespace Engine.Hosting;

/// <summary>The wall clock game code reads; the host installs its clock here.</summary>
public static class AppClock
{
    public static IClock Current { get; set; } = new SystemClock();

    public static DateTime LocalNow => Current.LocalNow;

    public static DateTime UtcNow => Current.UtcNow;
}

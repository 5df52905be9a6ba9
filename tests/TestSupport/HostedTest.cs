using System;
using System.Text;
using Engine.Diagnostics;
using Engine.Hosting;

namespace TestSupport;

/// <summary>
/// Base of tests that run a world: a fresh headless host per test, and a failure when the test leaves logged
/// errors behind that it did not take with <see cref="TakeErrors"/>.
/// </summary>
public abstract class HostedTest : IDisposable
{
    protected HostedTest(float frameDelta = 0.1f)
    {
        Log.Clear();
        Host = new HeadlessHost(frameDelta);
    }

    protected HeadlessHost Host { get; }

    /// <summary>Takes the logged errors so far; a test that expects errors asserts on them.</summary>
    protected static System.Collections.Generic.List<LogEntry> TakeErrors() => Log.Take(LogLevel.Error);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
        var errors = Log.Take(LogLevel.Error);
        Log.Clear();
        if (errors.Count > 0)
        {
            var text = new StringBuilder("The test left logged errors:");
            foreach (var e in errors)
            {
                text.Append('\n').Append(e.Message);
            }
            throw new Xunit.Sdk.XunitException(text.ToString());
        }
    }
}
